using System.Numerics;
using PalmTerminal.Engine.Hosting;

namespace PalmTerminal.Engine.UI;

/// <summary>The current runtime's UI events, for game code.</summary>
public static class UiEvents
{
    static UiSystem Ui => UiSystem.For(GameRuntime.Current);

    /// <summary>Whether the pointer is over a graphic that takes hits (world clicks check this).</summary>
    public static bool IsPointerOverUi => Ui.Events.IsPointerOverUi;

    /// <summary>True while the current press began on UI (the joystick and world clicks ignore it).</summary>
    public static bool IsPressOnUi => Ui.Events.IsPressOnUi;

    /// <summary>Whether an input field is taking typed text (keyboard shortcuts should wait).</summary>
    public static bool IsEditingText => Ui.Events.FocusedField is not null;

    /// <summary>The topmost graphic that takes hits at a window pixel, or null.</summary>
    public static UiGraphic? HitTest(Vector2 screen) => Ui.HitTest(screen);

    /// <summary>Whether any graphic that takes hits lies at a window pixel.</summary>
    public static bool IsOverUi(Vector2 screen) => Ui.HitTest(screen) is not null;
}
