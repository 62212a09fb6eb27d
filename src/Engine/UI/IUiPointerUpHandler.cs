namespace PalmTerminal.Engine.UI;

/// <summary>A component that receives <see cref="OnPointerUp"/> from the UI event system.</summary>
public interface IUiPointerUpHandler
{
    /// <summary>The pointer went up after going down on this handler (or a drag took the press elsewhere). The event object is reused: read it, do not keep it.</summary>
    void OnPointerUp(UiPointerEvent pointer);
}
