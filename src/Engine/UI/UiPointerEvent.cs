using System.Numerics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.UI;

/// <summary>What the pointer is doing, handed to UI handlers. One object is reused for every event.</summary>
public sealed class UiPointerEvent
{
    /// <summary>The pointer in window pixels (origin top-left).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the current press went down, in window pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>How far the pointer moved since the last frame, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Mouse wheel notches this frame (for <see cref="IUiScrollHandler"/>).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>True once the press moved past the drag threshold.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>The graphic under the pointer now, or null.</summary>
    public UiGraphic? Hit { get; internal set; }

    /// <summary>The graphic the current press landed on, or null.</summary>
    public UiGraphic? PressHit { get; internal set; }

    /// <summary>The object of <see cref="PressHit"/>, or null.</summary>
    public SceneObject? PressedObject => PressHit != null ? PressHit.SceneObject : null;
}
