namespace PalmTerminal.Engine.UI;

/// <summary>A component that receives <see cref="OnInitializeDrag"/> from the UI event system.</summary>
public interface IUiInitializeDragHandler
{
    /// <summary>A press landed where this handler may be dragged (before the drag threshold is crossed). The event object is reused: read it, do not keep it.</summary>
    void OnInitializeDrag(UiPointerEvent pointer);
}
