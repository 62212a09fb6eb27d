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

    /// <summary>The current island's name; may be unset.</summary>
    public UiText? mapText;

    protected override void Start()
    {
        if (mapText != null) StartRoutine(ShowMapName());
    }

    /// <summary>Once the level data of the islands has registered, and a frame later, the island's name.</summary>
    IEnumerator ShowMapName()
    {
        yield return StaticRoutines.WaitUntilOptimized(HasExpManager);
        yield return null;
        var levels = ExpManager.instance;
        if (levels != null && mapText != null) mapText.Text = levels.GetCurrentMapName();
    }

    static bool HasExpManager() => ExpManager.instance != null;
}
