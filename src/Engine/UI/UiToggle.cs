using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.UI;

/// <summary>A switch: each click flips <see cref="IsOn"/>; <see cref="Graphic"/> (a check mark) shows only when on.</summary>
public sealed class UiToggle : UiSelectable
{
    bool isOn;
    UiGraphic? graphic;

    /// <summary>Runs with the new value whenever <see cref="IsOn"/> changes (not for <see cref="SetIsOnWithoutNotify"/>).</summary>
    [field: NotCloned]
    public UiValueEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The graphic enabled while on (switched to match as soon as it is set).</summary>
    public UiGraphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowGraphic();
        }
    }

    /// <summary>The state; setting a new value runs <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    /// <summary>Changes the value without running the listeners (restoring a saved setting).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    /// <summary>Shows the graphic to match the state.</summary>
    protected override void OnEnable() => ShowGraphic();

    /// <summary>A click flips the state.</summary>
    protected override void Clicked(UiPointerEvent pointer) => IsOn = !isOn;

    void Set(bool value, bool notify)
    {
        bool changed = isOn != value;
        isOn = value;
        ShowGraphic();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    void ShowGraphic()
    {
        if (graphic != null) graphic.Enabled = isOn;
    }
}
