namespace PalmTerminal.Engine.UI;

/// <summary>A component that receives <see cref="OnDrag"/> from the UI event system.</summary>
public interface IUiDragHandler
{
    /// <summary>The pointer moved during this handler's drag. The event object is reused: read it, do not keep it.</summary>
    void OnDrag(UiPointerEvent pointer);
}
