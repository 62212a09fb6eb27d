namespace PalmTerminal.Engine.UI;

/// <summary>A component that receives <see cref="OnPointerClick"/> from the UI event system.</summary>
public interface IUiPointerClickHandler
{
    /// <summary>The pointer went down and up on this handler without dragging. The event object is reused: read it, do not keep it.</summary>
    void OnPointerClick(UiPointerEvent pointer);
}
