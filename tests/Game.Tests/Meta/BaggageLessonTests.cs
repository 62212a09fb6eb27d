using PalmTerminal.Game.Scenes;
using static PalmTerminal.Game.CameraManager;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game.Tests.Meta;

/// <summary>
/// The baggage lessons past the first-launch chain, on the first island: the automatic belt that replaces the
/// first belt once bought, and the show of the first bag a customer ever claims.
/// </summary>
public class BaggageLessonTests : TutorialTest
{
    readonly List<ShowTargetData> shows = new();

    /// <summary>A game past the first-launch chain: only the lessons after it are still to come.</summary>
    void ChainDone()
    {
        foreach (var t in Chain) Store.SetInt(t.ToString(), 1);
    }

    static readonly Tutorial[] Chain =
    {
        Tutorial.ArrivalTutorial, Tutorial.BaggageTakeTutorial, Tutorial.BaggageDropTutorial,
        Tutorial.MoneyCollectTutorial, Tutorial.BuyingTutorial, Tutorial.LastArrivalTutorial,
    };

    static OwnershipBase Ownership(string id) => OwnershipManager.instance!.ownershipList.Single(o => o.GetOwnershipID() == id);

    static IslandPlan Plan => IslandPlan.Find()!;

    /// <summary>
    /// Plays on, keeping every camera show queued meanwhile in <see cref="shows"/>, until <paramref name="done"/>
    /// holds (if given). A level-up on the way pauses the game until its prize is taken: the player takes it.
    /// </summary>
    void Play(float seconds, Action? eachFrame = null, Func<bool>? done = null)
    {
        var levelUp = SceneObject.FindAll<LevelUpPanel>(includeInactive: true).Single();
        for (int i = 0; i < seconds * 60f && (done == null || !done()); i++)
        {
            if (levelUp.SceneObject.ActiveInHierarchy) levelUp.normalButton!.OnClick.Invoke();
            Frame();
            foreach (var show in CameraManager.instance!.cameraShowOrder)
                if (!shows.Contains(show)) shows.Add(show);
            eachFrame?.Invoke();
        }
        if (done != null) Assert.True(done(), "still waiting after " + seconds + " s");
    }

    [Fact]
    public void The_automatic_belt_bought_takes_the_trolley_away_replaces_the_first_belt_and_feeds_itself_once_its_lesson_has_shown_it()
    {
        // Everything the upgrade waits for is owned; nothing else is (no porter brings bags).
        ChainDone();
        TutorialIsland();
        var road = new Stack<OwnershipBase>(Ownership(IslandOwnerships.AutomaticBeltId).ownershipRequirements);
        while (road.Count > 0)
        {
            var before = road.Pop();
            Store.SetInt("Stage0Ownership" + before.GetOwnershipID(), 1);
            foreach (var r in before.ownershipRequirements) road.Push(r);
        }
        TutorialIsland();
        var upgrade = Ownership(IslandOwnerships.AutomaticBeltId);
        var anchor = Plan.Get(IslandArea.BaggageBelt1);
        var first = anchor.Find(ArrivalHallBuild.BeltName)!.SceneObject.GetComponent<BaggageBant>()!;
        var automatic = Tutorials.automaticBant!;
        Assert.Same(anchor, automatic.Transform.Parent);
        Play(3f);
        Assert.True(upgrade.IsPaymentPointActive() && first.SceneObject.ActiveSelf && !automatic.SceneObject.ActiveSelf);

        // The cart loads at the unloading, so the trolley shows (once the camera has shown the pads now for sale).
        Until(() => !CameraManager.instance!.IsCameraBusy, 40f);
        Assert.True(WalkTo(Tutorials.baggageTakeTaskPoint!.Position), "stuck at " + Walker.Transform.Position);
        Until(() => Walker.trolley!.ActiveSelf, 3f);

        Currencies.ChangeCurrencyValue(CurrencyType.Money, upgrade.GetOwnershipCost());
        Assert.True(WalkTo(upgrade.Transform.Position), "stuck at " + Walker.Transform.Position);
        Until(() => upgrade.owned, 4f);
        Assert.False(Walker.trolley!.ActiveSelf || Walker.trolley2!.ActiveSelf);
        Play(3f, done: () => automatic.SceneObject.ActiveInHierarchy);
        // It starts on its first frame.
        Frame();
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.True(Saved(Tutorial.AutomaticBantTutorial));
        // The first belt's piles stay where they lie: the upgrade pays into the same stack.
        Assert.Same(first.moneyStorage, automatic.moneyStorage);
        Assert.True(automatic.moneyStorage!.SceneObject.ActiveInHierarchy);

        // Shown from its feeder; the feeder starts a second into the lesson and brings its first bag through the flap.
        Play(0.9f);
        Assert.Contains(shows, s => s.target == Tutorials.baggageSpawnPoint && s.gap == Tutorials.automaticBantCameraGap);
        Assert.Equal(0, automatic.baggageSpawnWaypoints[0].ChildCount);
        Play(0.3f);
        Assert.Equal(1, automatic.baggageSpawnWaypoints[0].ChildCount);
        float opened = 0f;
        Play(4f, () => opened = MathF.Max(opened, automatic.bantSkin!.GetWeight(0)));
        Assert.Equal(100f, opened);
        Assert.Equal(1, automatic.currentCount);

        // Next time the lesson is done: the upgrade stands at once and feeds by itself, unshown.
        TutorialIsland();
        shows.Clear();
        automatic = Tutorials.automaticBant!;
        Play(5f);
        Assert.False(Plan.Get(IslandArea.BaggageBelt1).Find(ArrivalHallBuild.BeltName)!.SceneObject.ActiveSelf);
        Assert.DoesNotContain(shows, s => s.target == Tutorials.baggageSpawnPoint);
        Assert.True(automatic.currentCount >= 1, "the feeder brought " + automatic.currentCount);
    }

    [Fact]
    public void The_first_bag_a_customer_ever_claims_is_shown_following_that_customer_once_and_never_after_a_restart()
    {
        // The gate's host lets customers in and the first belt's porter brings their bags.
        ChainDone();
        foreach (var hire in new[] { "arrivalHelper1_1", "baggageHelper1_1" }) Store.SetInt("Stage0Ownership" + hire, 1);
        TutorialIsland();
        int claims = 0;
        var belt = Tutorials.baggageBant!;
        int count = 0;
        void CountClaims()
        {
            if (belt.currentCount < count) claims++;
            count = belt.currentCount;
        }
        Play(90f, CountClaims, () => Store.GetInt(Customer.FirstClaimKey) == 1);
        Play(30f, CountClaims);

        var shown = Assert.Single(shows, s => s.target != null && s.target.SceneObject.GetComponent<Customer>() != null);
        Assert.Same(Tutorials.customerTransform, shown.target);
        Assert.Equal(new Vector3(0f, 15f, -15f), shown.gap);
        Assert.Equal(1.5f, shown.updateTime);
        Assert.True(claims >= 3, claims + " bags claimed");

        TutorialIsland();
        shows.Clear();
        claims = 0;
        belt = Tutorials.baggageBant!;
        count = 0;
        Play(60f, CountClaims);
        Assert.True(claims >= 2, claims + " bags claimed");
        Assert.DoesNotContain(shows, s => s.target != null && s.target.SceneObject.GetComponent<Customer>() != null);
        Assert.True(Tutorials.customerTransform == null);
    }
}
