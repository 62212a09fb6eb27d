using System.Numerics;

namespace PalmTerminal.Engine.Input;

/// <summary>
/// What the player did this frame, filled by the backend before the frame runs (the headless backend
/// fills it from a script). Pointer positions are window pixels, origin top-left.
/// </summary>
public sealed class InputState
{
    readonly bool[] held = new bool[(int)Key.Count];
    readonly bool[] wasHeld = new bool[(int)Key.Count];

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The primary pointer went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The primary pointer went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>The gamepad's left stick, -1..1 per axis, +Y up; zero without a gamepad.</summary>
    public Vector2 GamepadStick { get; set; }

    /// <summary>Text typed this frame, for input fields.</summary>
    public string TypedText { get; set; } = "";

    /// <summary>Mouse wheel movement this frame.</summary>
    public float Scroll { get; set; }

    public bool IsHeld(Key key) => held[(int)key];

    public bool WasPressed(Key key) => held[(int)key] && !wasHeld[(int)key];

    public bool WasReleased(Key key) => !held[(int)key] && wasHeld[(int)key];

    /// <summary>Starts a new frame of input: last frame's held state becomes the reference for presses.</summary>
    public void BeginFrame()
    {
        Array.Copy(held, wasHeld, held.Length);
        PointerPressed = false;
        PointerReleased = false;
        TypedText = "";
        Scroll = 0f;
    }

    public void SetKey(Key key, bool isHeld) => held[(int)key] = isHeld;

    /// <summary>Sets the pointer's button; a change raises pressed or released for this frame.</summary>
    public void SetPointer(Vector2 position, bool isHeld)
    {
        PointerPosition = position;
        if (isHeld && !PointerHeld) PointerPressed = true;
        if (!isHeld && PointerHeld) PointerReleased = true;
        PointerHeld = isHeld;
    }

    public void ReleaseAll()
    {
        Array.Clear(held);
        if (PointerHeld) SetPointer(PointerPosition, false);
        GamepadStick = Vector2.Zero;
    }
}
