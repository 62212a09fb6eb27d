using PalmTerminal.Engine.Diagnostics;

namespace PalmTerminal.Services;

/// <summary>
/// The in-app review stand-in: a request and a launch each finish on the next frame; the launch is recorded
/// (the store decides whether a sheet would show, so none is drawn). Errors are injected per step.
/// </summary>
public sealed class StoreReviewService
{
    readonly ServiceLoop loop;
    int serial;

    internal StoreReviewService(ServiceLoop loop) => this.loop = loop;

    public ReviewErrorCode RequestError { get; set; }

    public ReviewErrorCode LaunchError { get; set; }

    public int Requests { get; private set; }

    /// <summary>Review flows launched without error.</summary>
    public int Launches { get; private set; }

    public ReviewOperation RequestReviewFlow()
    {
        Requests++;
        var operation = new ReviewOperation();
        var error = RequestError;
        loop.Post(() =>
        {
            operation.Error = error;
            if (error == ReviewErrorCode.NoError) operation.Result = new ReviewInfo(++serial);
            operation.IsDone = true;
        });
        return operation;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo info)
    {
        var operation = new ReviewOperation();
        var error = LaunchError;
        loop.Post(() =>
        {
            operation.Error = error;
            if (error == ReviewErrorCode.NoError)
            {
                Launches++;
                Log.Info("Store review requested (simulated)");
            }
            operation.IsDone = true;
        });
        return operation;
    }
}
