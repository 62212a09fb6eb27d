using PalmTerminal.Engine.Input;

namespace PalmTerminal.Game;

/// <summary>Cheat keys of the developer build: the money key flies <see cref="moneyCheatValue"/> to the header.</summary>
public class EditorCheats : Component
{
    public Key moneyCheatKey = Key.M;
    public Key gemCheatKey = Key.G;
    public int moneyCheatValue = 1000;
    public int gemCheatValue = 10;
    public Key speedUpKey = Key.Up;
    public Key speedDownKey = Key.Down;
    public Key cleanMoneyKey = Key.C;

    protected override void Update()
    {
        if (GameInput.State.WasPressed(moneyCheatKey) && UIManager.instance != null) UIManager.instance.GiveFlyMoney(moneyCheatValue);
    }
}
