/*
 * Checks that reward icons flown to the island header pay their amount exactly once. Each test
 * loads the island first, starts a flight through the UI manager or the developer key, advances
 * simulated time and then reads the icons in flight and the currency balance. Landing falls about
 * one second after the start, so the waits are picked to stop just before or just after it. Two
 * tests end a flight early, by a scene change and by quitting, and expect the full amount all the
 * same.
 */
using PalmTerminal.Engine.Storage;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game.Tests.UI;

public class HeaderFlightTests : IslandHudTest
{
    static Transform Flying => Ui.uiElementMover!.uiElementMoverParent!;

    /// <summary>
    /// Counts the icons waiting in the pool; one in flight hangs under Flying instead.
    /// </summary>
    static int Parked(PoolObjectType kind) => IslandPool.SubPoolDictionary[kind].Transform.ChildCount;

    void Fly(PoolObjectType kind, int value)
    {
        if (kind == PoolObjectType.MoneyUI) Ui.GiveFlyMoney(value);
        else Ui.GiveFlyGem(value);
    }

    /// <summary>
    /// The rows stand on both sides of the cap: 16 is the first value cut down to 15 icons, 15 just
    /// fits, and 3 or 1 fly one icon per unit.
    /// </summary>
    [Theory]
    [InlineData(PoolObjectType.MoneyUI, CurrencyType.Money, 100, 15)]
    [InlineData(PoolObjectType.MoneyUI, CurrencyType.Money, 16, 15)]
    [InlineData(PoolObjectType.GemUI, CurrencyType.Gem, 15, 15)]
    [InlineData(PoolObjectType.GemUI, CurrencyType.Gem, 3, 3)]
    [InlineData(PoolObjectType.MoneyUI, CurrencyType.Money, 1, 1)]
    public void At_most_fifteen_pooled_icons_fly_and_the_whole_amount_lands_once_with_the_last_of_them(
        PoolObjectType kind, CurrencyType currency, int value, int icons)
    {
        Island();
        int parked = Parked(kind);
        Fly(kind, value);
        Assert.Equal(icons, Flying.ChildCount);
        Assert.All(Enumerable.Range(0, icons), i => Assert.Equal(kind.ToString(), Flying.GetChild(i).SceneObject.Name));

        Seconds(0.9f);
        Assert.Equal(0f, Balance(currency));
        Assert.Equal(icons, Flying.ChildCount);

        Seconds(0.2f);
        Assert.Equal(value, Balance(currency));
        Assert.Equal(0, Flying.ChildCount);
        Assert.True(Parked(kind) >= parked); // every icon went back (new ones were cloned when the pool ran short)
        Assert.Equal(0, IslandPool.Taken!.ChildCount);

        // Extra time after the landing would expose a second payment.
        Seconds(2f);
        Assert.Equal(value, Balance(currency));
    }

    [Theory]
    [InlineData(true, 540, 960)]
    [InlineData(false, 540, 960)]
    [InlineData(false, 1280, 720)]
    public void The_icons_land_on_their_counter_even_when_asked_for_as_the_island_starts(bool onFirstFrame, int width, int height)
    {
        // The flag is inverted: with onFirstFrame true the scene has only woken, so the gems are
        // asked for before its first frame has run.
        Island(width, height, firstFrame: !onFirstFrame);
        Ui.GiveFlyGem(15);
        Frame(59); // one frame before landing: the last leg is almost run
        var target = Header.gemTargetPosition!.ScreenCenter;
        Assert.Equal(15, Flying.ChildCount);
        for (int i = 0; i < Flying.ChildCount; i++)
        {
            var at = Flying.GetChild(i).SceneObject.GetComponent<Engine.UI.UiRect>()!.ScreenCenter;
            Assert.True(Vector2.Distance(at, target) < 40f, "icon at " + at + ", counter at " + target);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-20)]
    public void Nothing_flies_or_lands_for_no_reward(int value)
    {
        Island();
        Ui.GiveFlyMoney(value);
        Assert.Equal(0, Flying.ChildCount);
        // Waits past the landing time, so a late payment would show, as would -20 being taken off
        // the balance.
        Seconds(1.5f);
        Assert.Equal(0f, Balance(CurrencyType.Money));
    }

    [Fact]
    public void Overlapping_flights_each_land_their_own_total_and_leave_the_other_flying()
    {
        Island();
        Ui.GiveFlyMoney(100);
        Seconds(0.5f);
        Ui.GiveFlyGem(10);
        // 100 money is capped at 15 icons and 10 gems fly 10, which makes 25.
        Assert.Equal(25, Flying.ChildCount);

        // The money flight is now 1.05 s old and has landed; the gems are at 0.55 s and still in
        // the air.
        Seconds(0.55f);
        Assert.Equal(100f, Balance(CurrencyType.Money));
        Assert.Equal(0f, Balance(CurrencyType.Gem));
        Assert.Equal(10, Flying.ChildCount);
        Assert.All(Enumerable.Range(0, 10), i => Assert.Equal("GemUI", Flying.GetChild(i).SceneObject.Name));

        Seconds(0.5f);
        Assert.Equal(10f, Balance(CurrencyType.Gem));
        Assert.Equal(0, Flying.ChildCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_flight_cut_short_by_leaving_the_island_still_pays_the_island_it_was_earned_on(int nextIsland)
    {
        Island();
        Ui.GiveFlyMoney(50);
        Ui.GiveFlyGem(4);
        Seconds(0.5f);
        // Changing island stores the next one first, then goes through another scene.
        Store.SetInt("CachedMapIndex", nextIsland);
        LoadScene(_ => new SceneObject("Elsewhere"));
        Frame();

        // Money is stored per island: the first uses the bare key, the second the Map_1_ prefix.
        // With nextIsland 1 the stored index has already moved on, so paying by that index would
        // put the 50 under the wrong key.
        Assert.Equal(50, Store.GetInt("CurrencyMoney"));
        Assert.Equal(0, Store.GetInt("Map_1_CurrencyMoney"));
        Assert.Equal(4, Store.GetInt("CurrencyGem"));
        Assert.Equal(4f, Balance(CurrencyType.Gem));
        if (nextIsland == 0) Assert.Equal(50f, Balance(CurrencyType.Money));
    }

    [Fact]
    public void A_flight_cut_short_by_quitting_is_paid_before_the_store_is_written_and_only_once()
    {
        Island();
        Ui.GiveFlyGem(5);
        Ui.GiveFlyMoney(30);
        Seconds(0.3f);
        Runtime.Quit();

        // A second store opened on the same folder shows what was really written, not what the
        // running game holds in memory.
        var onDisk = new PreferenceStore(DataFolder);
        Assert.Equal(5, onDisk.GetInt("CurrencyGem"));
        Assert.Equal(30, onDisk.GetInt("CurrencyMoney"));
        Seconds(1.5f); // the icons still land, and pay nothing more
        Assert.Equal(5f, Balance(CurrencyType.Gem));
        Assert.Equal(30f, Balance(CurrencyType.Money));
    }

    [Fact]
    public void The_developer_money_key_flies_money_to_the_header()
    {
        DevTools.Enabled = true;
        try
        {
            Island();
            // The key is down for one tick and up in the next, so a single press must give a
            // single flight: 1000 in the end, not 2000.
            Runtime.Input.BeginFrame();
            Runtime.Input.SetKey(Engine.Input.Key.M, true);
            Runtime.Tick(1f / 60f);
            Runtime.Input.BeginFrame();
            Runtime.Input.SetKey(Engine.Input.Key.M, false);
            Runtime.Tick(1f / 60f);
            Assert.Equal(UIElementMover.IconCap, Flying.ChildCount);
            Seconds(1.1f);
            Assert.Equal(1000f, Balance(CurrencyType.Money));
        }
        finally
        {
            // The switch is static, so it is reset even when an assertion fails, or later tests
            // would run with it on.
            DevTools.Enabled = false;
        }
    }
}
