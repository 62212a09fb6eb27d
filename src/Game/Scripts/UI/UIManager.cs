namespace PalmTerminal.Game;

/// <summary>The island scene's screen-space UI owner: header, background dimmer and flying icons.</summary>
public class UIManager : Component
{
    public static UIManager? instance;

    public static UIManager? Instance => instance;

    /// <summary>Flies money icons to the header; the amount is credited when the flight ends.</summary>
    public void GiveFlyMoney(int value)
    {
    }

    public void GiveFlyGem(int value)
    {
    }

    /// <summary>Flies stars to the level bar; the experience is added when the flight ends.</summary>
    public void ProgressAdding(int value)
    {
    }

    public void ChangeBackgroundToDark()
    {
    }

    public void ChangeBackgroundToLight()
    {
    }

    protected override void Awake() => instance = this;
}
