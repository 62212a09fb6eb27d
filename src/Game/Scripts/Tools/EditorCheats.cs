using PalmTerminal.Engine.Input;

namespace PalmTerminal.Game;

/// <summary>Keys kept as settings for cheats; it does nothing by itself.</summary>
public class EditorCheats : Component
{
    public Key moneyCheatKey = Key.M;
    public Key gemCheatKey = Key.G;
    public int moneyCheatValue = 1000;
    public int gemCheatValue = 10;
    public Key speedUpKey = Key.Up;
    public Key speedDownKey = Key.Down;
    public Key cleanMoneyKey = Key.C;
}
