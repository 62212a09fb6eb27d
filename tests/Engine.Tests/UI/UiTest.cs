using System.Numerics;
using PalmTerminal.Engine.Input;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Tests.Support;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Engine.Tests.UI;

/// <summary>
/// A runtime with one canvas (1080 x 1920 reference, so half scale in the default 540 x 960 window),
/// helpers to build UI objects and a pointer driven through the real frame loop.
/// </summary>
public abstract class UiTest : EngineTest
{
    protected const float Dt = 1f / 60f;

    protected UiTest()
    {
        Canvas = Canvas.Create();
        Root = Canvas.Transform;
    }

    protected Canvas Canvas { get; }

    protected Transform Root { get; }

    protected UiSystem Ui => UiSystem.For(Runtime);

    protected UiDrawList Draws => Ui.DrawList;

    /// <summary>A rectangle anchored on one point of its parent (pivot at its centre unless given).</summary>
    protected static UiRect Rect(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivot = null)
    {
        var rect = UiRect.Create(name, parent);
        if (pivot is { } p) rect.Pivot = p;
        rect.SetAnchor(anchor, size, position);
        return rect;
    }

    /// <summary>A flat-colour image centred on the parent at an offset.</summary>
    protected static UiImage Image(string name, Transform parent, Vector2 size, Vector2 position = default)
    {
        var rect = Rect(name, parent, new Vector2(0.5f, 0.5f), size, position);
        return rect.SceneObject.AddComponent<UiImage>();
    }

    protected static UiButton Button(string name, Transform parent, Vector2 size, Vector2 position = default)
    {
        var image = Image(name, parent, size, position);
        return image.SceneObject.AddComponent<UiButton>();
    }

    /// <summary>Window pixel of a canvas point (canvas origin bottom-left) at the default half scale.</summary>
    protected static Vector2 At(float canvasX, float canvasY) => new(canvasX * 0.5f, 960f - canvasY * 0.5f);

    /// <summary>Window pixel of the centre of the canvas, offset in canvas units (y up).</summary>
    protected static Vector2 FromCenter(float dx, float dy) => At(540f + dx, 960f + dy);

    protected void Down(Vector2 screen) => Pointer(screen, true);

    protected void Move(Vector2 screen) => Pointer(screen, true);

    protected void Up(Vector2 screen) => Pointer(screen, false);

    protected void Tap(Vector2 screen)
    {
        Down(screen);
        Up(screen);
    }

    protected void Wheel(Vector2 screen, float notches)
    {
        Runtime.Input.BeginFrame();
        Runtime.Input.PointerPosition = screen;
        Runtime.Input.Scroll = notches;
        Runtime.Tick(Dt);
    }

    protected void Type(string text)
    {
        Runtime.Input.BeginFrame();
        Runtime.Input.TypedText = text;
        Runtime.Tick(Dt);
    }

    /// <summary>One frame with the key pressed, then one with it released.</summary>
    protected void Press(Key key)
    {
        Runtime.Input.BeginFrame();
        Runtime.Input.SetKey(key, true);
        Runtime.Tick(Dt);
        Runtime.Input.BeginFrame();
        Runtime.Input.SetKey(key, false);
        Runtime.Tick(Dt);
    }

    void Pointer(Vector2 screen, bool held)
    {
        Runtime.Input.BeginFrame();
        Runtime.Input.SetPointer(screen, held);
        Runtime.Tick(Dt);
    }
}
