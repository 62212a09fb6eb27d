using System.Numerics;

namespace PalmTerminal.Engine.Input;

/// <summary>
/// The one joystick the player walks with. A floating on-screen stick (press anywhere the UI does not
/// take, drag), the WASD and arrow keys and a gamepad's left stick all feed the same axes, in that order
/// of precedence. Axes are -1..1 with +Y meaning forward (up the screen).
/// </summary>
public sealed class Joystick
{
    const float GamepadDeadZone = 0.15f;
    Vector2 simulated;
    bool simulating;

    /// <summary>The stick's radius as a fraction of the window's shorter side.</summary>
    public float RadiusFraction { get; set; } = 0.12f;

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    /// <summary>The axes, within the unit circle.</summary>
    public Vector2 Direction { get; private set; }

    /// <summary>How far the handle is from the centre, 0..1.</summary>
    public float HandleDistance => MathF.Min(1f, Direction.Length());

    /// <summary>Whether the floating stick is being dragged (where to draw it).</summary>
    public bool IsDragging { get; private set; }

    /// <summary>Where the floating stick was pressed, in window pixels.</summary>
    public Vector2 Origin { get; private set; }

    /// <summary>Where its handle is drawn, in window pixels.</summary>
    public Vector2 HandlePosition { get; private set; }

    /// <summary>When false the joystick ignores input (and stays at neutral).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Back to neutral; a drag in progress must be released and pressed again to move.</summary>
    public void Reset()
    {
        Direction = Vector2.Zero;
        IsDragging = false;
        simulating = false;
        simulated = Vector2.Zero;
        waitForRelease = true;
    }

    /// <summary>Acts as if the stick were dragged this way until <see cref="Reset"/> or <see cref="EndSimulatedDrag"/>.</summary>
    public void SimulateDrag(Vector2 direction)
    {
        simulating = true;
        simulated = ClampUnit(direction);
    }

    public void EndSimulatedDrag()
    {
        simulating = false;
        simulated = Vector2.Zero;
    }

    bool waitForRelease;

    /// <summary>
    /// Reads this frame's input. <paramref name="pointerTakenByUi"/> is true when the press landed on UI,
    /// which then never starts a drag. <paramref name="screenSize"/> is the window in pixels.
    /// </summary>
    public void Update(InputState input, Vector2 screenSize, bool pointerTakenByUi)
    {
        if (!Interactable)
        {
            Direction = Vector2.Zero;
            IsDragging = false;
            return;
        }
        if (simulating)
        {
            Direction = simulated;
            return;
        }

        if (waitForRelease && !input.PointerHeld) waitForRelease = false;
        if (input.PointerPressed && !pointerTakenByUi && !waitForRelease)
        {
            IsDragging = true;
            Origin = input.PointerPosition;
        }
        if (IsDragging && !input.PointerHeld) IsDragging = false;

        Vector2 dir = Vector2.Zero;
        if (IsDragging)
        {
            float radius = MathF.Max(8f, MathF.Min(screenSize.X, screenSize.Y) * RadiusFraction);
            var offset = input.PointerPosition - Origin;
            dir = ClampUnit(new Vector2(offset.X, -offset.Y) / radius);
            HandlePosition = Origin + new Vector2(dir.X, -dir.Y) * radius;
        }
        else
        {
            float x = 0f, y = 0f;
            if (input.IsHeld(Key.A) || input.IsHeld(Key.Left)) x -= 1f;
            if (input.IsHeld(Key.D) || input.IsHeld(Key.Right)) x += 1f;
            if (input.IsHeld(Key.S) || input.IsHeld(Key.Down)) y -= 1f;
            if (input.IsHeld(Key.W) || input.IsHeld(Key.Up)) y += 1f;
            if (x != 0f || y != 0f) dir = Vector2.Normalize(new Vector2(x, y));
            else if (input.GamepadStick.Length() > GamepadDeadZone) dir = ClampUnit(input.GamepadStick);
        }
        Direction = dir;
    }

    static Vector2 ClampUnit(Vector2 v)
    {
        float len = v.Length();
        return len > 1f ? v / len : v;
    }
}
