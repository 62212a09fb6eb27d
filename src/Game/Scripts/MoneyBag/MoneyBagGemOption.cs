namespace PalmTerminal.Game;

/// <summary>Marks the panel as the gem variant: once it has been enabled, the panel offers gems when the day's videos are used up.</summary>
public class MoneyBagGemOption : Component
{
    protected override void OnEnable()
    {
        var manager = MoneyBagManager.instance;
        if (manager != null) manager.IsGemOptionActivated = true;
    }
}
