namespace PalmTerminal.Engine.Hosting;

/// <summary>Where an engine system runs inside the frame; see <see cref="GameRuntime.Tick"/> for the whole order.</summary>
public enum FramePhase
{
    /// <summary>After input is read, before the joystick and starts (the UI's hit-testing).</summary>
    Input,

    /// <summary>Inside each physics step, after the components' physics-step callbacks (simulation, triggers).</summary>
    PhysicsStep,

    /// <summary>After routines and delayed calls, before the late per-frame callbacks (tweens, animation, navigation).</summary>
    AfterUpdate,

    /// <summary>After the late per-frame callbacks, before rendering (camera rig, UI layout).</summary>
    BeforeRender,
}
