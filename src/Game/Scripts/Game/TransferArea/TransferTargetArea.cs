namespace PalmTerminal.Game;

/// <summary>
/// The transfer passengers' drop-off: the vehicle drops its passengers here, and the player walking in releases
/// every transfer passenger following; each walks to the exit for its connection, pays 20 on the way and
/// leaves the game (the dispatcher already took it out of its zone).
/// </summary>
public class TransferTargetArea : FollowerTargetArea
{
    protected override bool TakesElders => false;
}
