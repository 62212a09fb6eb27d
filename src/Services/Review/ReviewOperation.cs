namespace PalmTerminal.Services;

/// <summary>A review request or launch under way; done on a later frame of the main loop.</summary>
public sealed class ReviewOperation
{
    public bool IsDone { get; internal set; }

    public ReviewErrorCode Error { get; internal set; }

    /// <summary>The request's review information, once it is done without error.</summary>
    public ReviewInfo? Result { get; internal set; }
}
