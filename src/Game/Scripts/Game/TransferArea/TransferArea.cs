namespace PalmTerminal.Game;

/// <summary>Marks the transfer area's root; it has no fields or behaviour of its own.</summary>
public class TransferArea : Component
{
}
