namespace PalmTerminal.Game;

/// <summary>The game's sound effects. The value names are data ("DropBagggage" included).</summary>
public enum SoundTypes
{
    DropBagggage = 0,
    TakeBaggage = 1,
    Fill = 2,
    OpenGate = 3,
    PayMoney = 4,
    TakeMoney = 5,
    CameraFocus = 6,
    CameraReturn = 7,
    UnlockOwnership = 8,
    Ambiance = 9,
    OpenPopup = 10,
    Click = 11,
    TakeItem = 12,
    DropItem = 13,
    TaskComplete = 14,
}
