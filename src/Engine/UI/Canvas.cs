using System.Numerics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.UI;

/// <summary>
/// The root of a screen overlay. UI objects are ordinary scene objects parented under the canvas object,
/// each with a <see cref="UiRect"/>; they draw depth-first in hierarchy order, later ones on top.
/// Canvases draw in <see cref="SortOrder"/> (then in the order they were enabled); a canvas inside
/// another canvas is drawn as part of it. The canvas object's own transform is not used: its rectangle
/// is always the whole window, in canvas units (window pixels divided by <see cref="ScaleFactor"/>).
/// </summary>
public sealed class Canvas : Component, ITrackedComponent
{
    /// <summary>Higher orders draw on top and are hit-tested first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Window pixels per canvas unit, from the last layout pass (1 before the first).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The canvas's size in canvas units, from the last layout pass.</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>The window height in pixels at the last layout pass, for screen conversions.</summary>
    internal float ScreenHeight { get; set; }

    /// <summary>
    /// Makes a top-level object with a canvas, a <see cref="CanvasScaler"/> at its defaults and the root
    /// <see cref="UiRect"/>.
    /// </summary>
    public static Canvas Create(string name = "Canvas", int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<UiRect>();
        obj.AddComponent<CanvasScaler>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>Window pixels (origin top-left, y down) to canvas units (origin bottom-left, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X / ScaleFactor, (ScreenHeight - screen.Y) / ScaleFactor);

    /// <summary>Canvas units (origin bottom-left, y up) to window pixels (origin top-left, y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => new(canvas.X * ScaleFactor, ScreenHeight - canvas.Y * ScaleFactor);

    /// <summary>Brings every canvas's layout up to date now (before reading sizes that a layout group sets).</summary>
    public static void ForceUpdateCanvases() => UiSystem.For(GameRuntime.Current).Rebuild(0f, false);

    void ITrackedComponent.SetTracked(GameRuntime runtime, bool tracked) => UiSystem.For(runtime).Track(this, tracked);
}
