using PalmTerminal.Engine.Hosting;

namespace PalmTerminal.Engine.Input;

/// <summary>The current runtime's input, for game code.</summary>
public static class GameInput
{
    public static InputState State => GameRuntime.Current.Input;

    public static Joystick Joystick => GameRuntime.Current.Joystick;
}
