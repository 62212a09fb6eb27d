namespace PalmTerminal.Engine.UI;

/// <summary>A component that receives <see cref="OnBeginDrag"/> from the UI event system.</summary>
public interface IUiBeginDragHandler
{
    /// <summary>A press that landed on this drag handler moved past the drag threshold. The event object is reused: read it, do not keep it.</summary>
    void OnBeginDrag(UiPointerEvent pointer);
}
