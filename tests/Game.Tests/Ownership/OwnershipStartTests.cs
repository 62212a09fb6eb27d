/*
 * Follows ownerships through their first seconds after an island loads: when a pad is revealed,
 * how saved purchases come back and when the loading cover lifts. Each test writes table rows and
 * saved keys first, since these are read as the island starts, then loads its layout and advances
 * time in steps. The waits sit just before or after a known delay, so changing a delay in the game
 * means changing them too.
 */
using PalmTerminal.Game.Scenes;

namespace PalmTerminal.Game.Tests.Ownership;

public class OwnershipStartTests : OwnershipTest
{
    [Fact]
    public void A_payment_point_shows_once_its_requirements_are_owned_and_not_before()
    {
        Row("gate1_1", 100);
        Row("desk1_1", 200);
        OwnershipBase gate = null!, desk = null!;
        Island(() =>
        {
            gate = OwnershipBuild.Ownership("gate", "1", OwnershipType.Stage, new Vector3(0, 0, 0));
            desk = OwnershipBuild.Ownership("desk", "1", OwnershipType.CheckIn, new Vector3(6, 0, 0), requirements: new[] { gate });
        });
        Seconds(1f);
        Assert.False(gate.IsPaymentPointActive()); // the first check comes 0.1 s in, the point a second later
        Seconds(5f);
        Assert.True(gate.IsPaymentPointActive());
        // A pad's scale follows its state: one when revealed, zero while it is still waiting.
        Assert.Equal(Vector3.One, gate.Transform.LocalScale);
        Assert.False(desk.IsPaymentPointActive());
        Assert.Equal(Vector3.Zero, desk.Transform.LocalScale);
        Assert.Equal(OwnershipType.CheckIn, desk.GetOwnershipType());
        Assert.Equal(200f, desk.GetOwnershipCost());

        // Buying the gate closes its own pad at once, while the desk's pad needs about a second
        // more, hence the wait of 1.1 s.
        Manager.SetOwnershipUnlocked(gate);
        Assert.False(gate.IsPaymentPointActive());
        Seconds(1.1f);
        Assert.True(desk.IsPaymentPointActive());
        Seconds(3f);
        Assert.False(gate.IsPaymentPointActive()); // its own re-check cancelled the reveal it had pending
    }

    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(false, false, false, false)]
    [InlineData(true, true, false, false)]
    [InlineData(false, true, true, true)]
    public void A_required_tutorial_alone_decides_when_it_is_set(bool requirementOwned, bool tutorialRequired, bool tutorialDone, bool revealed)
    {
        Row("belt1_1", 100);
        Row("toilet1_1", 100);
        // Saved as owned before the island loads, so the belt comes back as bought earlier and no
        // purchase is made during the test.
        if (requirementOwned) Store.SetInt("Stage0Ownershipbelt1_1", 1);
        if (tutorialDone) Store.SetInt(nameof(Tutorial.BuyingTutorial), 1);
        OwnershipBase toilet = null!;
        Island(() =>
        {
            var belt = OwnershipBuild.Ownership("belt", "1", OwnershipType.Conveyor, new Vector3(0, 0, 0));
            toilet = OwnershipBuild.Ownership("toilet", "1", OwnershipType.Toilet, new Vector3(6, 0, 0), requirements: new[] { belt });
            if (tutorialRequired) toilet.requiredTutorial = Tutorial.BuyingTutorial;
        });
        Seconds(4f);
        Assert.Equal(revealed, toilet.IsPaymentPointActive());
        Assert.True(toilet.revealed == revealed);
    }

    [Fact]
    public void Owned_ownerships_restore_silently_and_the_cover_waits_for_the_slowest_start()
    {
        Row("shop1_1", 300);
        Row("bar1_1", 400);
        Store.SetInt("Stage0Ownershipshop1_1", 1);
        OwnershipBase shop = null!, bar = null!;
        SceneObject stand = null!, cover = null!;
        int bought = 0;
        Island(() =>
        {
            var settings = new SceneObject("Settings").AddComponent<GameSettings>();
            // The cover is handed over during layout so that it is already in place when the
            // ownership checks begin.
            settings.fakeLoading = cover = new SceneObject("Cover");
            stand = new SceneObject("Shop stand");
            shop = OwnershipBuild.Ownership("shop", "1", OwnershipType.BagStore, new Vector3(0, 0, 0), connections: new[] { OwnershipBuild.Opens(stand) });
            shop.AddOwnershipBuyedListener(() => bought++);
            // Only an owned ownership waits for its delay, so this makes the shop the slowest to
            // finish, and the cover has to wait for it.
            shop.delay = 2f;
            bar = OwnershipBuild.Ownership("bar", "1", OwnershipType.BarArea, new Vector3(6, 0, 0));
        });
        Seconds(1.5f); // the unowned one is done a second in, whatever its delay
        Assert.True(bar.IsCheckDone());
        Assert.False(shop.IsCheckDone());
        Assert.False(stand.ActiveSelf);
        Assert.True(cover.ActiveSelf);

        Seconds(0.7f); // 2 s + level x 0.05 s in, the owned one unlocks
        Assert.True(shop.owned);
        Assert.True(stand.ActiveSelf);
        Assert.Equal(Vector3.One, stand.Transform.LocalScale); // no grow-in on restore
        Assert.False(shop.IsPaymentPointActive());

        // This step ends 2.9 s in: the shop unlocked at about 2.05 s, but its check is not done
        // yet. The next one ends at 3.2 s, when it must be, so the check ends about a second after
        // the unlock.
        Seconds(0.7f);
        Assert.False(Manager.IsAllOwnershipsIsChecked());
        Assert.True(cover.ActiveSelf);
        Seconds(0.3f);
        Assert.True(Manager.IsAllOwnershipsIsChecked());
        Assert.False(cover.ActiveSelf);
        // A restore must not look like a purchase: no listener is called, no analytics event is
        // sent and no daily quest advances, or each launch would count old purchases again.
        Assert.Equal(0, bought);
        Assert.Equal(0, AnalyticsCount("ownershipUnlocked"));
        Assert.All(Quests.dailyQuestProgress, p => Assert.Equal(0, p));
    }

    [Fact]
    public void The_developer_switch_starts_every_ownership_owned()
    {
        DevTools.Enabled = true;
        DevTools.OwnAll = true;
        Row("gate1_1", 100);
        Row("desk1_1", 200);
        OwnershipBase gate = null!, desk = null!;
        Island(() =>
        {
            gate = OwnershipBuild.Ownership("gate", "1", OwnershipType.Stage, new Vector3(0, 0, 0));
            desk = OwnershipBuild.Ownership("desk", "1", OwnershipType.CheckIn, new Vector3(6, 0, 0), requirements: new[] { gate });
        });
        Seconds(1.5f);
        // The desk is owned although nobody bought the gate it requires, so the switch does not
        // wait for requirements.
        Assert.True(gate.owned && desk.owned);
        // The switch also writes the saved key, so the ownership is kept in the store and not just
        // in memory.
        Assert.Equal(1, Saved("Stage0Ownershipdesk1_1"));
        Assert.True(Manager.IsAllOwnershipsIsChecked());
    }
}
