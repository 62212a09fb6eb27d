using PalmTerminal.Engine.Input;

namespace PalmTerminal.Game;

/// <summary>Cheat keys of the developer build: money flies to the header, experience plays the stars.</summary>
public class EditorCheats : Component
{
    public Key moneyCheatKey = Key.M;
    public Key gemCheatKey = Key.G;
    public int moneyCheatValue = 1000;
    public int gemCheatValue = 10;
    public Key speedUpKey = Key.Up;
    public Key speedDownKey = Key.Down;
    public Key cleanMoneyKey = Key.C;

    /// <summary>Grants experience the way a purchase does, so the stars and the level-up can be seen.</summary>
    public Key progressCheatKey = Key.L;
    public int progressCheatValue = 3;

    protected override void Update()
    {
        if (GameInput.State.WasPressed(moneyCheatKey) && UIManager.instance != null) UIManager.instance.GiveFlyMoney(moneyCheatValue);
        var progress = ProgressManager.instance;
        if (GameInput.State.WasPressed(progressCheatKey) && progress != null) progress.AddProgressWithEffect(progressCheatValue);
    }
}
