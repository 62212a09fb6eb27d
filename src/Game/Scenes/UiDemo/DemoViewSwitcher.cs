using PalmTerminal.Engine.CameraRig;
using PalmTerminal.Engine.Input;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game.Scenes.UiDemo;

/// <summary>
/// Swaps the live virtual camera between two views (Space, or <see cref="Switch"/> from a button); the
/// main camera's brain blends between them. Space typed into a text field does not count.
/// </summary>
public sealed class DemoViewSwitcher : Component
{
    const int Live = 20, Standby = 10;

    /// <summary>The view shown first.</summary>
    public VirtualCamera? First;

    /// <summary>The other view.</summary>
    public VirtualCamera? Second;

    bool showingSecond;

    /// <summary>Whether the second view is the live one.</summary>
    public bool ShowingSecond => showingSecond;

    /// <summary>Blends to the other view.</summary>
    public void Switch()
    {
        showingSecond = !showingSecond;
        Apply();
    }

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (!GameInput.State.WasPressed(Key.Space)) return;
        if (UiSystem.For(GameRuntime.Current).Events.FocusedField != null) return;
        Switch();
    }

    void Apply()
    {
        if (First != null) First.Priority = showingSecond ? Standby : Live;
        if (Second != null) Second.Priority = showingSecond ? Live : Standby;
    }
}
