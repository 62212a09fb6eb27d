using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.UI;

/// <summary>A button: a press and a release on it, while interactable, runs <see cref="OnClick"/>'s listeners.</summary>
public sealed class UiButton : UiSelectable
{
    /// <summary>The click's listeners. A clone starts with none (listeners belong to the code that added them).</summary>
    [field: NotCloned]
    public UiEvent OnClick { get; } = new();

    /// <summary>Runs the click listeners.</summary>
    protected override void Clicked(UiPointerEvent pointer) => OnClick.Invoke();
}
