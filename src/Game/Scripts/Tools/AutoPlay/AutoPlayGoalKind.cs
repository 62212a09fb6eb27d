namespace PalmTerminal.Game;

/// <summary>What the bot is on its way to do.</summary>
public enum AutoPlayGoalKind
{
    None,

    /// <summary>Stand on a payment pad until its purchase is made.</summary>
    Buy,

    /// <summary>Walk into the island's exit.</summary>
    Exit,

    /// <summary>Stand in an open work ring until it fills.</summary>
    Ring,

    /// <summary>Walk over a money pile.</summary>
    Pile,

    /// <summary>Push the cart into the baggage unloading until it is full.</summary>
    LoadBags,

    /// <summary>Push the cart onto a belt's drop spot until it is empty.</summary>
    DropBags,

    /// <summary>Stand by a line of elders or transfer passengers until its settled ones follow.</summary>
    GatherFollowers,

    /// <summary>Walk the followers into a drop-off.</summary>
    DropFollowers,

    /// <summary>Go where a lesson's arrow points.</summary>
    Arrow,

    /// <summary>Step off a pad that appeared underfoot, so stepping back on pays.</summary>
    StepOff,
}
