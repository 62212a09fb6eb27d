using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.UI;

/// <summary>
/// Base of the things a player presses: buttons, toggles, input fields. A selectable that is not
/// interactable (its own flag, or a canvas group above) still blocks the pointer but does nothing.
/// While pressed it tints its target graphic and shrinks a little, per <see cref="Transition"/>.
/// </summary>
public abstract class UiSelectable : Component, IUiPointerClickHandler
{
    [NotCloned] float feedbackScale = 1f;
    [NotCloned] UiGraphic? tinted;

    /// <summary>Whether it reacts to the player; when false it shows <see cref="DisabledColor"/>.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; the graphic on the same object when null.</summary>
    public UiGraphic? TargetGraphic { get; set; }

    /// <summary>Which feedback it shows.</summary>
    public UiTransition Transition { get; set; } = UiTransition.ColorTint | UiTransition.Scale;

    /// <summary>The target graphic's tint at rest.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>The tint while pressed.</summary>
    public Color PressedColor { get; set; } = new(0.8f, 0.8f, 0.8f);

    /// <summary>The tint while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The scale while pressed, about the pivot.</summary>
    public float PressedScale { get; set; } = 0.93f;

    /// <summary>True while a press that began on it is held over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Its own flag, its enabled state and every canvas group above allow interaction.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is not null && group.Enabled && !group.Interactable) return false;
        }
        return true;
    }

    /// <summary>The scale the layout pass applies for press feedback.</summary>
    internal float FeedbackScale => feedbackScale;

    void IUiPointerClickHandler.OnPointerClick(UiPointerEvent pointer)
    {
        if (IsInteractable()) Clicked(pointer);
    }

    /// <summary>A press and release on this selectable while it is interactable.</summary>
    protected abstract void Clicked(UiPointerEvent pointer);

    /// <summary>A disabled selectable drops its press and its feedback.</summary>
    protected override void OnDisable()
    {
        IsPressed = false;
        feedbackScale = 1f;
        if (tinted != null) tinted.stateTint = Color.White;
        tinted = null;
    }

    /// <summary>Called by the layout pass with what the canvas groups allow; moves the feedback on by <paramref name="delta"/>.</summary>
    internal void UpdateVisual(bool groupsAllow, UiGraphic? ownGraphic, float delta)
    {
        bool interactable = Interactable && groupsAllow;
        bool pressed = IsPressed && interactable;
        var target = TargetGraphic != null ? TargetGraphic : ownGraphic;
        if (!ReferenceEquals(target, tinted) && tinted != null) tinted.stateTint = Color.White;
        tinted = target;
        if (target != null)
        {
            target.stateTint = (Transition & UiTransition.ColorTint) == 0 ? Color.White
                : !interactable ? DisabledColor
                : pressed ? PressedColor
                : NormalColor;
        }
        float goal = pressed && (Transition & UiTransition.Scale) != 0 ? PressedScale : 1f;
        if (delta > 0f) feedbackScale += (goal - feedbackScale) * MathF.Min(1f, delta * 30f);
        if (MathF.Abs(goal - feedbackScale) < 1e-3f) feedbackScale = goal;
    }
}
