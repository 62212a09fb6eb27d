/*
 * Follows the money bag through its whole life on the real island: when and where it appears, when
 * it moves, how its panel opens, and what it pays for a video or gems. Tests prepare saved values,
 * load the island, wait one cooldown for the bag, and then place the player on it. Game time
 * drives the bag, while ads and some panel steps are waited for in real seconds. The currency,
 * report and ad objects are created on the first load only, and static references are cleared at
 * the end.
 */
using System.Globalization;
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Services;
using PalmTerminal.Services;
using static PalmTerminal.Game.CurrencyData;
using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game.Tests.Economy;

/// <summary>The money bag on the real island, over kept currency, report and ad services, the reports configured as the loading scene does.</summary>
public class MoneyBagTests : ServicesTest
{
    /// <summary>
    /// The four ways a player can answer the panel; only Video and Gems should be paid.
    /// </summary>
    public enum Pay { Video, VideoClosedEarly, Gems, GemsShort }

    CurrencyManager? currencies;

    static MoneyBagManager Bags => MoneyBagManager.instance!;

    static SceneObject Bag => Bags.moneyBag!;

    static PlayerMovement Player => PlayerMovement.instance!;

    AdNetwork Ads => Outside.Ads;

    float Money => currencies!.GetCurrencyValue(CurrencyType.Money);

    float Gems => currencies!.GetCurrencyValue(CurrencyType.Gem);

    /// <summary>
    /// An active canvas is not enough: the panel grows in, so it counts as up only at nearly full
    /// size.
    /// </summary>
    bool PanelUp => Bags.MoneyBagCanvas!.ActiveInHierarchy && Bags.MoneyBagPanel!.LocalScale.X > 0.99f;

    /// <summary>Loads the island; with ads, the ad network is started and a rewarded video loaded first.</summary>
    void Island(bool withAds = false)
    {
        // Fixes the level at 0, which the per-level token looked up in the payment test relies on.
        EventManager.currentLevelSource = static () => 0;
        if (currencies == null)
        {
            ServiceConfiguration.Configure(new SceneObject("Events").AddComponent<EventManager>());
            var o = new SceneObject("Currencies");
            // Inactive until both currencies are listed, so that its activation already finds
            // them.
            o.SetActive(false);
            currencies = o.AddComponent<CurrencyManager>();
            currencies.currencyList.Add(new CurrencyData { currencyType = CurrencyType.Money, poolName = "Money" });
            currencies.currencyList.Add(new CurrencyData { currencyType = CurrencyType.Gem, poolName = "Gem" });
            o.SetActive(true);
            if (withAds) new SceneObject("Ads").AddComponent<AdManager>();
            Frame();
        }
        KeepGameData();
        Runtime.Scenes.Register(GameScenes.FirstIsland, new IslandSceneBuilder(0));
        Runtime.Scenes.Load(GameScenes.FirstIsland);
        Frame();
        if (!withAds) return;
        AdManager.instance!.OnStartToLoadScene();
        Frame();
        // The video loads on real time, not game time. Waiting just past the delay makes it ready
        // before any test opens the panel.
        RealSeconds(Ads.LoadDelaySeconds + 0.05f);
        Assert.True(AdManager.instance.CanShowRewarded);
    }

    /// <summary>Until the first bag is out: it comes one cooldown after the island starts.</summary>
    void UntilBag()
    {
        // The extra half second keeps the check clear of the exact moment the bag is due.
        Seconds(MoneyBagManager.GetMoneyBagCooldown() + 0.5f);
        Assert.True(Bag.ActiveInHierarchy);
    }

    /// <summary>Until the island's start-up is over: every ownership restored, the player put on the saved floor's start.</summary>
    void UntilStarted()
    {
        // Bounded, so a start-up that never finishes fails the assertion below instead of hanging
        // the run.
        for (int i = 0; i < 600 && !GameSettings.IsStartupChecked(); i++) Frame();
        Assert.True(GameSettings.IsStartupChecked());
        // The start-up placement runs in the routine that was waiting for it.
        Frame(2);
    }

    void StepOnBag()
    {
        // The player is put there directly instead of walking, and the half second lets the
        // contact register and the panel grow in.
        Player.Transform.Position = Bag.Transform.Position;
        Seconds(0.5f);
    }

    /// <summary>
    /// Sets the balance directly, without a gain being counted or announced.
    /// </summary>
    void SetGems(float value) => currencies!.inGameCurrencylist.First(e => e.currencyType == CurrencyType.Gem).value = value;

    /// <summary>On floor 1 in the lounge, a point of floor 2 is nearer in a straight line than any of floor 1.</summary>
    [Theory]
    [InlineData(0, 0f, 0f, "0")]
    [InlineData(1, -17f, 0.5f, "0")]
    [InlineData(2, 2.5f, 5f, "-1")]
    public void The_bag_appears_after_its_cooldown_at_the_nearest_point_of_the_players_floor(int floor, float planX, float planZ, string point)
    {
        Island();
        float loadedAt = Engine.Time.GameTime.Time;
        // On floor 0 the player stays where the island put it. For the upper floors the plan
        // coordinates are relative to that floor's root.
        var spawn = floor == 0 ? Player.Transform.Position : IslandPlan.Find()!.FloorRoot(floor).Position + new Vector3(planX, 0f, planZ);
        // Walked there once the island is up: the start-up would put a player found upstairs back on the floor's start.
        UntilStarted();
        // Start-up uses up part of the cooldown, so its length is measured and taken off the wait
        // below.
        float started = Engine.Time.GameTime.Time - loadedAt;
        // At least two seconds of cooldown must remain, or the wait that ends one second before
        // the bag is due would be too short to mean anything.
        Assert.InRange(started, 0f, MoneyBagManager.GetMoneyBagCooldown() - 2f);
        Player.Transform.Position = spawn;
        Seconds(MoneyBagManager.GetMoneyBagCooldown() - 1f - started);
        Assert.Equal(floor, FloorDetector.instance!.currentFloor);
        Assert.False(Bag.ActiveSelf);

        // The previous wait ended one second early, so this ends half a second after the bag is
        // due.
        Seconds(1.5f);
        Assert.True(Bag.ActiveSelf);
        // Point names repeat from floor to floor, so only name and floor together identify one.
        Assert.Same(Bags.oldPoint, Bags.spawnList.Single(p => p.SceneObject.Name == point && FloorDetector.instance.GetObjectFloor(p) == floor));
        Assert.Equal(Bags.oldPoint!.Position, Bag.Transform.Position);
        Assert.Equal(PhysicsLayers.Floor(floor), Bag.Layer);
        Assert.Single(Enumerable.Range(0, 3), i => Bag.Transform.GetChild(i).SceneObject.ActiveSelf); // one look shows
    }

    /// <summary>
    /// Nothing is bought on a new island and later anything may be: every point is open from the start, on its
    /// floor's walkable ground, outside every area's ground and clear of every payment pad, on every floor.
    /// </summary>
    [Fact]
    public void Spawn_points_stand_where_the_player_can_reach_them_whatever_is_bought()
    {
        Island();
        var plan = IslandPlan.Find()!;
        var floors = FloorDetector.instance!;
        // The trigger radius is in the bag's own units and has to be scaled to compare it with
        // distances in the world.
        float bagReach = MoneyBagsBuild.TriggerRadius * Bag.Transform.LocalScale.X;
        // Faults are collected and reported together, so one run lists every misplaced point.
        var faults = new List<string>();
        foreach (var point in Bags.spawnList)
        {
            int floor = floors.GetObjectFloor(point);
            string name = "point " + point.SceneObject.Name + " of floor " + floor;
            var at = point.Position;
            if (!point.SceneObject.ActiveInHierarchy) faults.Add(name + " is switched off");
            if (!Runtime.Navigation.SamplePosition(at, out _, 0.2f, floor)) faults.Add(name + " is not on walkable ground");
            foreach (var area in Enum.GetValues<IslandArea>())
            {
                // Footprints are compared in plan only, without height, so areas on other floors
                // must be ruled out first.
                if (plan.FloorOf(area) == floor && plan.FootprintOf(area).Contains(at.X, at.Z)) faults.Add(name + " lies in " + area);
            }
            foreach (var ownership in OwnershipManager.instance!.ownershipList)
            {
                var pad = ownership.paymentPoint!.Transform;
                if (floors.GetObjectFloor(pad) != floor) continue;
                // A pad grows in when its area is revealed; its trigger is the size shown.
                float halfPad = pad.SceneObject.GetComponent<Engine.Physics.BoxCollider>()!.Size.X * 0.5f;
                var gap = pad.Position - at;
                // Pads are square, so the larger of the two axis gaps decides. With a half pad of
                // 1 and a reach of 1, a gap of (2.5, 0) is clear while (1.5, 1.5) is not.
                if (MathF.Max(MathF.Abs(gap.X), MathF.Abs(gap.Z)) < halfPad + bagReach) faults.Add(name + " reaches the pad of " + ownership.SceneObject.Name);
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Besides being well placed, the points must cover every floor, leaving none without a
        // bag.
        Assert.Equal(Enumerable.Range(0, IslandPlan.FloorCount), Bags.spawnList.Select(floors.GetObjectFloor).Distinct().Order());
    }

    [Fact]
    public void A_bag_past_its_life_stays_by_a_near_player_and_follows_one_who_walks_away_to_a_roaming_point()
    {
        Island();
        UntilBag();
        var first = Bags.oldPoint!;
        Assert.Equal("0", first.SceneObject.Name);
        // Three units away is off the bag but still counts as near, so the expired bag has to
        // stay.
        Player.Transform.Position = Bag.Transform.Position + new Vector3(3f, 0f, 0f);
        Seconds(MoneyBagManager.BagLife + 2f);
        Assert.True(Bags.timeUp);
        Assert.Same(first, Bags.oldPoint);
        Assert.Equal(first.Position, Bag.Transform.Position);

        var roaming = Bags.spawnList.Single(p => p.SceneObject.Name == "-2" && FloorDetector.instance!.GetObjectFloor(p) == 0);
        // Close to another point but not on it, so the bag can move there without opening its
        // panel.
        Player.Transform.Position = roaming.Position + new Vector3(2.5f, 0f, 0f);
        // Leaves time for the bag to disappear, move and grow back to its full scale of 2.
        Seconds(2.5f);
        Assert.True(Bag.ActiveSelf);
        Assert.Same(roaming, Bags.oldPoint);
        Assert.Equal(roaming.Position, Bag.Transform.Position);
        Assert.Equal(new Vector3(2f), Bag.Transform.LocalScale);

        // Past its new life, walking away from it leaves it be while its own point is still the best.
        Seconds(MoneyBagManager.BagLife + 1f);
        Player.Transform.Position = roaming.Position + new Vector3(4.5f, 0f, 0f);
        // Sampled five times over three seconds, because a bag that vanished and returned to the
        // same point would look unchanged if checked only at the end.
        for (int i = 0; i < 5; i++)
        {
            Seconds(0.6f);
            Assert.True(Bag.ActiveSelf);
            Assert.Equal(new Vector3(2f), Bag.Transform.LocalScale);
        }
        Assert.Equal(roaming.Position, Bag.Transform.Position);
    }

    [Fact]
    public void Standing_on_the_bag_while_the_camera_shows_something_opens_nothing_until_the_show_is_over()
    {
        Island();
        UntilBag();
        var target = new SceneObject("Something to show").Transform;
        // The show must begin before the player steps on the bag, so that the contact happens
        // while the camera is busy.
        CameraManager.instance!.SetShowTarget(Priority.VeryHigh, target, 0.5f, Vector3.Zero, 3f, 0f, false, false, false);
        StepOnBag();
        Seconds(2f);
        Assert.False(Bags.IsPanelOpen);
        Assert.False(PanelUp);

        for (int i = 0; i < 600 && CameraManager.instance.IsCameraBusy; i++) Frame();
        Assert.False(CameraManager.instance.IsCameraBusy);
        // The player has not moved since, so the panel must open from the contact that is still
        // going on, without stepping off first.
        Seconds(1f);
        Assert.True(PanelUp);
        Assert.Equal("+100", Bags.addMoneyText!.Text);
        Assert.Equal("MONEY BAG", Bags.titleText!.Text);
    }

    [Fact]
    public void A_bag_whose_panel_was_closed_opens_again_only_after_the_player_steps_off_and_on()
    {
        Island();
        UntilBag();
        StepOnBag();
        Assert.True(PanelUp);
        Bags.ExitButton();
        Seconds(1f);
        Assert.False(Bags.MoneyBagCanvas!.ActiveInHierarchy);
        // The player is still standing on the bag, and that alone must not bring the panel back.
        Seconds(2f);
        Assert.False(Bags.IsPanelOpen);

        // Four units is far enough to end the contact, which is what lets the bag open again.
        Player.Transform.Position = Bag.Transform.Position + new Vector3(4f, 0f, 0f);
        Seconds(0.5f);
        StepOnBag();
        Assert.True(PanelUp);
        Assert.Equal(0f, Money);
    }

    [Theory]
    [InlineData(Pay.Video, true)]
    [InlineData(Pay.VideoClosedEarly, false)]
    [InlineData(Pay.Gems, true)]
    [InlineData(Pay.GemsShort, false)]
    public void The_bag_pays_its_worth_once_for_a_watched_video_or_its_gem_price_and_nothing_otherwise(Pay way, bool paid)
    {
        bool gems = way is Pay.Gems or Pay.GemsShort;
        if (gems)
        {
            // The day's videos are used up: the panel offers gems instead.
            Store.SetInt("MoneyBag_Watches", 0);
            // The period ends five hours from now, so loading the island does not renew the
            // allowance just set to 0.
            Store.SetString("MoneyBag_WatchesRefreshData", Runtime.WallClock.UtcNow.AddHours(5).ToString("o", CultureInfo.InvariantCulture));
        }
        Island(withAds: !gems);
        // The price is 3 gems, so 2 is too few, and 5 leaves 2 after the purchase.
        SetGems(way == Pay.GemsShort ? 2f : 5f);
        UntilBag();
        StepOnBag();
        Assert.True(PanelUp);
        Assert.Equal(!gems, Bags.DoubleButtonParent!.ActiveSelf);
        Assert.Equal(gems, Bags.noRvWatchesButtonParent!.ActiveSelf);

        if (gems)
        {
            Assert.Equal("3", Bags.noRvWatchesPriceText!.Text);
            Bags.noRvWatchesButton!.OnClick.Invoke();
            RealSeconds(0.6f);
            Bags.noRvWatchesButton.OnClick.Invoke(); // a second tap while the panel closes
        }
        else
        {
            Assert.True(Bags.DoubleRewardedButton!.Interactable);
            Bags.DoubleRewardedButton.OnClick.Invoke();
            Frame();
            Assert.NotNull(Ads.Showing);
            // One second in, the video is still running, so closing it here counts as leaving
            // early. Otherwise the next wait carries it past its full length.
            RealSeconds(1f);
            if (way == Pay.VideoClosedEarly) Assert.True(Ads.CloseShowingAd());
            RealSeconds(Ads.RewardedSeconds);
        }
        // Gives the payout and the closing of the panel time to finish before anything is
        // compared.
        Seconds(4f);
        if (paid)
        {
            // A stray reward or purchase after the bag was taken pays nothing more.
            Bags.GetMoneyBagReward(AdManager.RewardGetType.Rewarded);
            Bags.BoughtWithGem(true);
            Seconds(4f);
        }

        Assert.Equal(paid ? 100f : 0f, Money);
        // Both gem cases end at 2 for different reasons: 5 - 3 when bought, and an untouched 2
        // when short. Videos leave the 5 alone.
        Assert.Equal(way == Pay.Gems ? 2f : way == Pay.GemsShort ? 2f : 5f, Gems);
        // An attempt that was not paid leaves both the panel and the bag in place, so the player
        // can try again.
        Assert.Equal(!paid, PanelUp);
        Assert.Equal(!paid, Bag.ActiveSelf);
        Assert.Equal(paid ? 1 : 0, Store.GetInt("FirstMoneyBag"));
        // Every bag taken counts against the day's videos, a gem purchase too.
        Assert.Equal(gems ? (paid ? -1 : 0) : (paid ? 2 : 3), Store.GetInt("MoneyBag_Watches"));
        // A watched video reports the bag's rewarded token and its token for the island's level, once each.
        string rewarded = ServiceSettings.Current.Get("attribution.rvType.moneybag");
        string perLevel = EventManager.instance!.GetTokenWithName(0, 0, "rv_moneybag");
        Assert.NotEqual("", rewarded);
        Assert.NotEqual("", perLevel);
        foreach (string token in new[] { rewarded, perLevel })
            Assert.Equal(way == Pay.Video ? 1 : 0, Outside.Analytics.Events.Count(e => e.Channel == AnalyticsChannel.Attribution && e.Token == token));
    }

    [Fact]
    public void A_taken_bag_comes_back_one_cooldown_later()
    {
        Store.SetInt("MoneyBag_Watches", 0);
        Store.SetString("MoneyBag_WatchesRefreshData", Runtime.WallClock.UtcNow.AddHours(5).ToString("o", CultureInfo.InvariantCulture));
        Island();
        SetGems(5f);
        UntilBag();
        StepOnBag();
        // Calls the purchase directly, since only the return of the bag is tested here and not its
        // button.
        Bags.BoughtWithGem(true);
        Seconds(1f);
        Assert.False(Bag.ActiveSelf);
        // Away from the old spot, so the returning bag is not stepped on there at once.
        Player.Transform.Position = Vector3.Zero;
        // With the second already waited, this stops one second before the cooldown ends; the two
        // seconds that follow end one second after it.
        Seconds(MoneyBagManager.GetMoneyBagCooldown() - 2f);
        Assert.False(Bag.ActiveSelf);
        Seconds(2f);
        Assert.True(Bag.ActiveSelf);
    }

    /// <summary>
    /// Both limits are tested from each side: 450 is still a bag, 451 to 1299 is a case, and 1300
    /// is already a safe.
    /// </summary>
    [Theory]
    [InlineData(450, "MONEY BAG", 0)]
    [InlineData(451, "MONEY CASE", 1)]
    [InlineData(1299, "MONEY CASE", 1)]
    [InlineData(1300, "MONEY SAFE", 2)]
    public void The_bags_worth_picks_its_title_and_look(int worth, string title, int look)
    {
        Assert.Equal(title, MoneyBagManager.TitleFor(worth));
        Assert.Equal(look, MoneyBagManager.LookFor(worth));
    }

    /// <summary>
    /// A period that ended 30 minutes ago resets the count to 3 and starts a new one of 1440
    /// minutes, a full day. One with 30 minutes left keeps its 2 videos and its end.
    /// </summary>
    [Theory]
    [InlineData(-30.0, 0, false)]
    [InlineData(30.0, 2, true)]
    public void The_video_allowance_renews_on_the_first_start_after_its_period_ends(double minutesLeft, int saved, bool stillSaved)
    {
        Store.SetInt("MoneyBag_Watches", saved);
        Store.SetString("MoneyBag_WatchesRefreshData", Runtime.WallClock.UtcNow.AddMinutes(minutesLeft).ToString("o", CultureInfo.InvariantCulture));
        Island();
        Assert.Equal(stillSaved ? saved : 3, Bags._watchesAmount);
        var end = DateTime.Parse(Store.GetString("MoneyBag_WatchesRefreshData"), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        double expected = stillSaved ? minutesLeft : 1440.0;
        // The clock may move on during the load, so up to a minute less is accepted, but hardly
        // anything more.
        Assert.InRange((end - Runtime.WallClock.UtcNow).TotalMinutes, expected - 1.0, expected + 0.01);
    }

    /// <summary>
    /// The saved count is 0, so seeing 3 shows that the bad date led to a renewal and did not lock
    /// the player out or throw.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("next tuesday")]
    public void An_unreadable_end_of_period_counts_as_over(string saved)
    {
        Store.SetInt("MoneyBag_Watches", 0);
        Store.SetString("MoneyBag_WatchesRefreshData", saved);
        Island();
        Assert.Equal(3, Bags._watchesAmount);
        Assert.True(Bags.IsRvWatchAvailable);
    }

    public override void Dispose()
    {
        // All of these are static and would carry this test's managers and level source into the
        // next test.
        EventManager.currentLevelSource = null;
        MoneyBagManager.instance = null;
        AdManager.instance = null;
        CurrencyManager.instance = null;
        EventManager.instance = null;
        GameSettings.instance = null;
        base.Dispose();
    }
}
