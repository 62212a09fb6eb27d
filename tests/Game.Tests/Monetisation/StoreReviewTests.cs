/*
 * Buys the chosen ownership through the ownership manager in a started game and counts what
 * reaches the review service in Outside.Review. One test follows a purchase, a repeat and a
 * restart; the other makes the service refuse at either stage.
 */
using PalmTerminal.Game.Scenes;
using PalmTerminal.Services;

namespace PalmTerminal.Game.Tests.Monetisation;

/// <summary>The store review asked for on the real island when its chosen ownership is bought.</summary>
public class StoreReviewTests : GameStartTest
{
    public StoreReviewTests() => StartGame();

    static OwnershipBase Trigger => StoreReviewManager.Instance!.triggerOwnership!;

    static void Buy(OwnershipBase ownership) => OwnershipManager.instance!.SetOwnershipUnlocked(ownership);

    [Fact]
    public void Buying_the_chosen_ownership_asks_for_one_review_a_second_later_and_its_restore_asks_for_none()
    {
        Assert.Equal(OffersBuild.ReviewOwnership, Trigger.GetOwnershipID());
        Buy(Trigger);
        RealSeconds(0.5f);
        Assert.Equal(0, Outside.Review.Requests);
        // Half a second must be too early for a request; the time added here and on the next line
        // must bring exactly one request and one launch.
        Seconds(1f);
        RealSeconds(0.2f);
        Assert.Equal((1, 1), (Outside.Review.Requests, Outside.Review.Launches));

        Buy(Trigger);
        Seconds(2f);
        Assert.Equal(1, Outside.Review.Requests);

        Preferences.Save();
        CrashAndStart(DiskNow());
        Seconds(3f);
        // Proves the purchase survived the restart, so the zero below means that restoring asks
        // for nothing. It is 0 and not 1 because the earlier request is not carried over.
        Assert.True(Trigger.owned);
        Assert.Equal(0, Outside.Review.Requests);
    }

    [Theory]
    [InlineData(ReviewErrorCode.ErrorRequestingFlow, ReviewErrorCode.NoError)]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.ErrorLaunchingFlow)]
    public void A_review_the_store_refuses_is_logged_and_not_tried_again(ReviewErrorCode request, ReviewErrorCode launch)
    {
        ExpectErrors = true;
        Outside.Review.RequestError = request;
        Outside.Review.LaunchError = launch;
        Buy(Trigger);
        Seconds(2f);
        RealSeconds(0.2f);

        Assert.True(LogLines.Contains(LogLevel.Error, (request != ReviewErrorCode.NoError ? request : launch).ToString()));
        // Zero in both rows: a launch that fails is not counted as a launch either.
        Assert.Equal(0, Outside.Review.Launches);
        Assert.Equal(1, Outside.Review.Requests);
    }
}
