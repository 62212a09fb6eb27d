/*
 * Start hooks the trigger ownership's purchase event; the handler finds the component through
 * Instance and starts a routine on it. The routine waits one second, requests a review flow, then
 * launches it with the result, polling each operation until it is done.
 */
using PalmTerminal.Services;

namespace PalmTerminal.Game;

/// <summary>Asks the store for an in-app review a second after the chosen ownership is bought.</summary>
public sealed class StoreReviewManager : Component
{
    static StoreReviewService? _reviewManager;

    public static StoreReviewManager? Instance;

    /// <summary>The ownership whose purchase asks for a review.</summary>
    public OwnershipBase? triggerOwnership;

    /// <summary>
    /// The ownership actually hooked, so OnDestroy unhooks that one even if the public field has
    /// been reassigned since.
    /// </summary>
    OwnershipBase? subscribedTo;

    protected override void Start()
    {
        Instance = this;
        if (triggerOwnership != null)
        {
            triggerOwnership.OnOwnershipBuyed += RequestStoreReview;
            subscribedTo = triggerOwnership;
        }

        _reviewManager = OutsideServices.Current.Review;
    }

    protected override void OnDestroy()
    {
        if (subscribedTo != null) subscribedTo.OnOwnershipBuyed -= RequestStoreReview;
        // A later component's Start may have replaced Instance, so it is cleared only by its
        // current holder.
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Static, so it borrows Instance to run the routine; while that is null, the call does
    /// nothing.
    /// </summary>
    public static void RequestStoreReview()
    {
        var manager = Instance;
        if (manager != null) manager.StartRoutine(manager.ReviewRoutine());
    }

    IEnumerator ReviewRoutine()
    {
        Log.Info("+ReviewCalled", this);
        yield return BetterWaitForSeconds.Wait(1f);
        var client = _reviewManager ?? OutsideServices.Current.Review;
        var request = client.RequestReviewFlow();
        yield return CoroutineUtils.WaitUntilBool(() => request.IsDone);
        // Launching needs the request's result, so an error or a null result ends the routine
        // here.
        if (request.Error != ReviewErrorCode.NoError || request.Result is null)
        {
            Log.Error(request.Error.ToString(), this);
            yield break;
        }

        var launch = client.LaunchReviewFlow(request.Result);
        yield return CoroutineUtils.WaitUntilBool(() => launch.IsDone);
        if (launch.Error != ReviewErrorCode.NoError) Log.Error(launch.Error.ToString(), this);
    }
}
