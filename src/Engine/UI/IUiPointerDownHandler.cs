namespace PalmTerminal.Engine.UI;

/// <summary>A component that receives <see cref="OnPointerDown"/> from the UI event system.</summary>
public interface IUiPointerDownHandler
{
    /// <summary>The pointer went down on this object or one below it (the nearest handler up the hierarchy gets it). The event object is reused: read it, do not keep it.</summary>
    void OnPointerDown(UiPointerEvent pointer);
}
