/*
 * Follows the loading screen from the consent dialog through the ad start to the island scene. The
 * constructor resets the outside services, clears the singletons and registers the game's scenes;
 * Start() then loads the loading screen and RunUntilIsland() steps frames until the island is
 * active. Scripted consent lets most tests pass the dialog without a player.
 */
using PalmTerminal.Game.Tests.Support;
using PalmTerminal.Services;

namespace PalmTerminal.Game.Tests.Foundation;

public class LoadingSceneTests : GameTest
{
    public LoadingSceneTests()
    {
        // Static state survives from one test to the next, so it is cleared before a scene can
        // find an old instance.
        OutsideServices.Reset();
        DatabaseController._instance = null;
        AdManager.instance = null;
        EventManager.instance = null;
        InAppPurchaseController.Instance = null;
        VoqVibration.instance = null;
        CurrencyManager.instance = null;
        GameScenes.Register(Runtime);
    }

    void Start() => Runtime.Scenes.Load(GameScenes.Loading);

    /// <summary>Steps until the island is the active scene; answers the game time it took.</summary>
    float RunUntilIsland(int island = 0, float limit = 30f)
    {
        // The limit counts game time: a load that hangs leaves the loop after 30 s and fails on
        // the scene index instead of running forever.
        float start = Runtime.Clock.Time;
        while (Runtime.Scenes.ActiveSceneIndex != GameScenes.FirstIsland + island && Runtime.Clock.Time - start < limit) Frame();
        Assert.Equal(GameScenes.FirstIsland + island, Runtime.Scenes.ActiveSceneIndex);
        return Runtime.Clock.Time - start;
    }

    [Fact]
    public void A_first_start_asks_for_consent_then_loads_the_island_and_a_second_start_does_not_ask()
    {
        Start();
        Seconds(2f);
        var consent = OutsideServices.Current.Consent;
        Assert.True(consent.DialogShowing);
        Assert.Equal(GameScenes.Loading, Runtime.Scenes.ActiveSceneIndex);
        Seconds(15f); // a player may read for longer than the service timeout
        Assert.True(consent.DialogShowing);

        consent.Accept();
        RunUntilIsland();
        Assert.Equal(1, Store.GetInt("gdprShown"));

        // Next run: a fresh set of services reading the same data folder.
        OutsideServices.Reset();
        // The store still holds gdprShown from the first run, which is what this start has to
        // recognise.
        Runtime.Scenes.Load(GameScenes.Loading);
        float took = RunUntilIsland();
        Assert.False(OutsideServices.Current.Consent.DialogShowing);
        Assert.True(took < 3f);
    }

    [Fact]
    public void Consent_then_a_second_then_the_ad_start_then_the_load_behind_the_bar()
    {
        // Describes a player who has already agreed, so the timing below contains no wait for an
        // answer.
        Store.SetInt("gdprShown", 1);
        Store.SetString("services.consent.status", "accepted");
        OutsideServices.Current.Consent.Script = ConsentScript.Accept;
        Start();
        var manager = LoadingManager.Instance!;
        var marker = manager.loadingBarObjectTransform!;
        float markerStart = marker.AnchoredPosition.X;
        // The marker starts at the mirror image of its end position around zero.
        Assert.Equal(-LoadingManager.MarkerEndX, markerStart);

        Seconds(0.15f);
        Assert.False(manager.handledRegulations); // the trigger waits 0.2 s
        while (!manager.handledRegulations) Frame();
        float consentEnded = Runtime.Clock.Time;
        // The key is still empty when consent ends; its being filled in marks the ad start timed
        // below.
        Assert.Equal("", OutsideServices.Current.Ads.SdkKey);

        while (OutsideServices.Current.Ads.SdkKey.Length == 0) Frame();
        // The extra 0.1 s allows for the wait ending on a frame boundary.
        Assert.InRange(Runtime.Clock.Time - consentEnded, 1f, 1.1f);

        var progress = new List<float>();
        while (Runtime.Scenes.ActiveSceneIndex == GameScenes.Loading)
        {
            progress.Add(manager.LoadingProgressImage!.FillAmount);
            Frame();
        }
        // The samples equal their sorted copy only if the bar never moves backwards; equal
        // neighbours are allowed.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(GameScenes.FirstIsland, Runtime.Scenes.ActiveSceneIndex);
    }

    /// <summary>
    /// One value lies below the range of islands and one above it.
    /// </summary>
    [Theory]
    [InlineData(-3)]
    [InlineData(57)]
    public void A_bad_saved_island_falls_back_to_the_first_with_a_log_line(int saved)
    {
        Store.SetInt("CachedMapIndex", saved);
        OutsideServices.Current.Consent.Script = ConsentScript.Accept;
        Start();
        RunUntilIsland();
        Assert.Contains(LogLines.Entries, e => e.Message == "Saved island " + saved + " does not exist; loading island 0");
        // Later saves build their keys from the current island, so the index itself must be back
        // at 0 as well.
        Assert.Equal(0, SaveManager.GetCurrentMapIndex());
    }

    [Fact]
    public void Reloading_the_loading_screen_never_doubles_the_persistent_services()
    {
        OutsideServices.Current.Consent.Script = ConsentScript.Accept;
        Start();
        RunUntilIsland();
        Runtime.Scenes.Load(GameScenes.Loading);
        RunUntilIsland();
        // Inactive objects are included, so a duplicate that was merely switched off would also be
        // counted.
        Assert.Single(SceneObject.FindAll<DatabaseController>(includeInactive: true));
        Assert.Single(SceneObject.FindAll<AdManager>(includeInactive: true));
        Assert.Single(SceneObject.FindAll<InternetMonitor>(includeInactive: true));
        Assert.Single(SceneObject.FindAll<EventManager>(includeInactive: true));
        Assert.Single(SceneObject.FindAll<CurrencyManager>(includeInactive: true));
        // A table lookup after the second load shows that the surviving controller still has its
        // data.
        Assert.Equal(3, DatabaseController.GetInt("GemPoints", "booster", "value"));
    }

    public override void Dispose()
    {
        OutsideServices.Reset();
        DatabaseController._instance = null;
        base.Dispose();
    }
}
