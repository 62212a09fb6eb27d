using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>The header: the island's name and the three places where flying icons land.</summary>
public class UIHeader : Component
{
    /// <summary>Kept for the layout; the balance itself is written by the header's <see cref="UICurrencyText"/>.</summary>
    public UiText? moneyText;

    public UiRect? starTargetPosition;
    public UiRect? moneyTargetPosition;
    public UiRect? gemTargetPosition;

    /// <summary>Shows <see cref="mapName"/>; may be unset.</summary>
    public UiText? mapText;

    /// <summary>The island's name as the player reads it.</summary>
    public string mapName = "";

    protected override void Start()
    {
        if (mapText != null && mapName.Length > 0) mapText.Text = mapName;
    }
}
