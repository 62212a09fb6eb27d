namespace PalmTerminal.Services;

/// <summary>
/// The simulated network: one reachability flag that every stand-in reads, and a web request that answers
/// after a short delay without ever touching a real network.
/// </summary>
public sealed class ConnectivityProbe
{
    readonly ServiceLoop loop;
    readonly List<string> requests = new();

    internal ConnectivityProbe(ServiceLoop loop) => this.loop = loop;

    /// <summary>Whether the simulated device is online; ads, the store and remote configuration fail while it is not.</summary>
    public bool IsReachable { get; set; } = true;

    public NetworkReachability Reachability => IsReachable ? NetworkReachability.ReachableViaLocalArea : NetworkReachability.NotReachable;

    /// <summary>Real seconds a request takes to answer.</summary>
    public float LatencySeconds { get; set; } = 0.3f;

    /// <summary>Failure switch: requests never answer, so they end with a connection error at their timeout.</summary>
    public bool Hang { get; set; }

    /// <summary>Failure switch: the server answers with an error status.</summary>
    public bool AnswerWithServerError { get; set; }

    /// <summary>Every address asked for, in order.</summary>
    public IReadOnlyList<string> Requests => requests;

    /// <summary>
    /// Asks for <paramref name="url"/>; <paramref name="done"/> runs on the main loop after the latency, or at the
    /// timeout when the answer would come later (or never).
    /// </summary>
    public void SendWebRequest(string url, float timeoutSeconds, Action<WebRequestResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        requests.Add(url);
        float timeout = MathF.Max(0f, timeoutSeconds);
        if (Hang || LatencySeconds > timeout)
        {
            loop.PostAfter(timeout, () => done(WebRequestResult.ConnectionError));
            return;
        }

        // Read when the answer comes, so going offline mid-request fails it.
        loop.PostAfter(LatencySeconds, () => done(Answer()));
    }

    WebRequestResult Answer() =>
        !IsReachable ? WebRequestResult.ConnectionError
        : AnswerWithServerError ? WebRequestResult.ProtocolError
        : WebRequestResult.Success;
}
