namespace PalmTerminal.Engine.UI;

/// <summary>A component that receives <see cref="OnScroll"/> from the UI event system.</summary>
public interface IUiScrollHandler
{
    /// <summary>The mouse wheel turned over this handler (UiPointerEvent.ScrollDelta; positive is away from the player). The event object is reused: read it, do not keep it.</summary>
    void OnScroll(UiPointerEvent pointer);
}
