namespace PalmTerminal.Game;

/// <summary>
/// Stands in for an ownership in a spawner's delay list until the ownership registry is merged: the spawner
/// reads only whether it is owned. Then the list becomes a list of ownerships and this type goes.
/// </summary>
public class DelayOwnership : Component
{
    public bool owned;
}
