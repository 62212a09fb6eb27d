namespace PalmTerminal.Engine.UI;

/// <summary>A component that receives <see cref="OnEndDrag"/> from the UI event system.</summary>
public interface IUiEndDragHandler
{
    /// <summary>The pointer was released, ending this handler's drag. The event object is reused: read it, do not keep it.</summary>
    void OnEndDrag(UiPointerEvent pointer);
}
