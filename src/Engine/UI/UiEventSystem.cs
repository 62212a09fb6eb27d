using System.Numerics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.UI;

/// <summary>
/// Turns the pointer into UI events, in the input phase before the joystick reads it. It hit-tests from
/// the top of the drawing order and hands each event to the nearest handler up the hierarchy from the
/// graphic hit. A press that lands on UI sets <see cref="GameRuntime.PointerTakenByUi"/> until it is
/// released (through the release frame), so the joystick and world clicks ignore it. A click needs the
/// press and the release on the same handler, without a drag in between.
/// </summary>
public sealed class UiEventSystem : IFrameSystem
{
    // What Deliver sends; names for the log when a handler throws.
    const int Down = 0, Up = 1, Click = 2, InitializeDrag = 3, BeginDrag = 4, Drag = 5, EndDrag = 6, Scroll = 7;
    static readonly string[] handlerNames =
    {
        nameof(IUiPointerDownHandler.OnPointerDown), nameof(IUiPointerUpHandler.OnPointerUp), nameof(IUiPointerClickHandler.OnPointerClick),
        nameof(IUiInitializeDragHandler.OnInitializeDrag), nameof(IUiBeginDragHandler.OnBeginDrag), nameof(IUiDragHandler.OnDrag),
        nameof(IUiEndDragHandler.OnEndDrag), nameof(IUiScrollHandler.OnScroll),
    };

    readonly UiSystem ui;
    readonly UiPointerEvent pointer = new();
    Component? downHandler, clickHandler, dragHandler;
    UiSelectable? pressedSelectable;
    UiInputField? focused;
    bool pressActive, pressOnUi, dragging;
    Vector2 lastPosition;

    internal UiEventSystem(UiSystem ui) => this.ui = ui;

    /// <summary>Window pixels the pointer must move from its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Whether the pointer is over a graphic that takes hits (as of this frame's input phase).</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The graphic under the pointer this frame, or null.</summary>
    public UiGraphic? Hovered { get; private set; }

    /// <summary>True while a press that began on UI lasts, and on the frame it is released.</summary>
    public bool IsPressOnUi => pressOnUi;

    /// <summary>The input field taking typed text, or null.</summary>
    public UiInputField? FocusedField => focused != null && focused.IsActiveAndEnabled ? focused : null;

    /// <summary>The input phase: hit-tests the pointer, sends the events, feeds the focused field.</summary>
    public void Run(GameRuntime runtime)
    {
        var input = runtime.Input;
        // Rectangles as they are now, after whatever the end of the last frame changed, when the pointer
        // acts on them; a pointer that only hovers is answered from the last frame's pass.
        if (input.PointerPressed || input.PointerHeld || pressActive || input.Scroll != 0f || FocusedField is not null)
            ui.Rebuild(0f, false, hitsOnly: true);
        var p = input.PointerPosition;
        if (!pressActive) pressOnUi = false;
        Hovered = ui.HitTest(p);
        IsPointerOverUi = Hovered != null;
        pointer.Position = p;
        pointer.Delta = p - lastPosition;
        pointer.Hit = Hovered;

        if (input.PointerPressed) Press(p);
        if (pressActive && input.PointerHeld) Hold(p);
        if (pressActive && !input.PointerHeld) Release();
        if (input.Scroll != 0f && Hovered != null) Wheel(input.Scroll);

        var field = FocusedField;
        if (field is null) focused = null;
        else field.ReadKeyboard(input, runtime.Clock.RealTime);

        runtime.PointerTakenByUi = pressOnUi;
        lastPosition = p;
    }

    /// <summary>Gives typed text to <paramref name="field"/>, ending the edit of the field that had it.</summary>
    internal void Focus(UiInputField? field)
    {
        if (ReferenceEquals(field, focused)) return;
        var previous = focused;
        focused = field;
        if (previous != null && !ReferenceEquals(previous, field)) previous.EndEdit();
    }

    internal void Unfocus(UiInputField field)
    {
        if (ReferenceEquals(field, focused)) focused = null;
    }

    void Press(Vector2 p)
    {
        pressActive = true;
        dragging = false;
        var hit = Hovered;
        pressOnUi = hit != null;
        pointer.PressPosition = p;
        pointer.IsDragging = false;
        pointer.PressHit = hit;
        var obj = hit != null ? hit.SceneObject : null;
        downHandler = FindHandler<IUiPointerDownHandler>(obj);
        clickHandler = FindHandler<IUiPointerClickHandler>(obj);
        dragHandler = FindHandler<IUiDragHandler>(obj);

        // A press anywhere but on the focused field ends its edit.
        if (focused != null && !ReferenceEquals(clickHandler, focused)) Focus(null);

        pressedSelectable = clickHandler as UiSelectable;
        if (pressedSelectable != null) pressedSelectable.IsPressed = true;
        if (downHandler != null) Deliver(downHandler, Down);
        if (dragHandler is IUiInitializeDragHandler) Deliver(dragHandler, InitializeDrag);
    }

    void Hold(Vector2 p)
    {
        if (!dragging && dragHandler != null && Vector2.Distance(p, pointer.PressPosition) >= DragThreshold)
        {
            dragging = true;
            pointer.IsDragging = true;
            // The drag takes the press: whatever was pressed is let go now.
            if (downHandler != null && !ReferenceEquals(downHandler, dragHandler) && downHandler is IUiPointerUpHandler) Deliver(downHandler, Up);
            if (!ReferenceEquals(downHandler, dragHandler)) downHandler = null;
            if (dragHandler is IUiBeginDragHandler) Deliver(dragHandler, BeginDrag);
            Deliver(dragHandler, Drag);
        }
        else if (dragging && pointer.Delta != Vector2.Zero && dragHandler != null) Deliver(dragHandler, Drag);

        if (pressedSelectable != null)
        {
            var over = FindHandler<IUiPointerClickHandler>(Hovered != null ? Hovered.SceneObject : null);
            pressedSelectable.IsPressed = !dragging && ReferenceEquals(over, pressedSelectable);
        }
    }

    void Release()
    {
        pressActive = false;
        if (pressedSelectable != null) pressedSelectable.IsPressed = false;
        if (downHandler != null && downHandler is IUiPointerUpHandler) Deliver(downHandler, Up);
        if (dragging)
        {
            pointer.IsDragging = false;
            if (dragHandler != null && dragHandler is IUiEndDragHandler) Deliver(dragHandler, EndDrag);
        }
        else if (clickHandler != null)
        {
            var over = FindHandler<IUiPointerClickHandler>(Hovered != null ? Hovered.SceneObject : null);
            if (ReferenceEquals(over, clickHandler)) Deliver(clickHandler, Click);
        }
        downHandler = null;
        clickHandler = null;
        dragHandler = null;
        pressedSelectable = null;
        dragging = false;
    }

    void Wheel(float notches)
    {
        var handler = FindHandler<IUiScrollHandler>(Hovered != null ? Hovered.SceneObject : null);
        if (handler is null) return;
        pointer.ScrollDelta = notches;
        Deliver(handler, Scroll);
        pointer.ScrollDelta = 0f;
    }

    /// <summary>The first active, enabled component of type T on <paramref name="obj"/> or above it.</summary>
    static Component? FindHandler<T>(SceneObject? obj) where T : class
    {
        for (var t = obj != null ? obj.Transform : null; t is not null; t = t.Parent)
        {
            var list = t.SceneObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c is T && c.IsActiveAndEnabled) return c;
            }
        }
        return null;
    }

    void Deliver(Component target, int what)
    {
        if (!target.IsActiveAndEnabled) return;
        try
        {
            switch (what)
            {
                case Down: ((IUiPointerDownHandler)target).OnPointerDown(pointer); break;
                case Up: ((IUiPointerUpHandler)target).OnPointerUp(pointer); break;
                case Click: ((IUiPointerClickHandler)target).OnPointerClick(pointer); break;
                case InitializeDrag: ((IUiInitializeDragHandler)target).OnInitializeDrag(pointer); break;
                case BeginDrag: ((IUiBeginDragHandler)target).OnBeginDrag(pointer); break;
                case Drag: ((IUiDragHandler)target).OnDrag(pointer); break;
                case EndDrag: ((IUiEndDragHandler)target).OnEndDrag(pointer); break;
                case Scroll: ((IUiScrollHandler)target).OnScroll(pointer); break;
            }
        }
        catch (Exception e)
        {
            target.LogFault(handlerNames[what], e);
        }
    }
}
