using PalmTerminal.Engine.Input;

namespace PalmTerminal.Game;

/// <summary>
/// Shortly after the scene starts, presses and releases the joystick once at its centre, so it starts from
/// neutral. A stick already pushed by then is being used and is left alone.
/// </summary>
public class JoysticResetter : Component
{
    /// <summary>The runtime's joystick when left empty.</summary>
    public Joystick? joystick;

    protected override void Start() => StartRoutine(ResetOnce());

    IEnumerator ResetOnce()
    {
        yield return BetterWaitForSeconds.Wait(0.1f);
        var stick = joystick ?? GameInput.Joystick;
        if (stick.Direction != Vector2.Zero) yield break;
        stick.SimulateDrag(Vector2.Zero);
        stick.EndSimulatedDrag();
    }
}
