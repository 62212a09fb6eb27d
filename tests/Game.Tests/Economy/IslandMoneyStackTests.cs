using PalmTerminal.Game.Tests.Player;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game.Tests.Economy;

/// <summary>The real island with everything bought: what its stations earned outlasts a restart, and the money banked while away comes back as piles.</summary>
public class IslandMoneyStackTests : IslandWalkTest
{
    public IslandMoneyStackTests()
    {
        DevTools.Enabled = true;
        DevTools.OwnAll = true;
    }

    static Dictionary<string, int> Stacks() =>
        SceneObject.FindAll<MoneyStorage>().ToDictionary(s => s._moneyStorageKey, s => s.StoredMoney());

    /// <summary>The island loaded again, up to the frame after its last bought area has opened (its stacks restore as their areas open).</summary>
    void Restart()
    {
        Island(firstFrame: false);
        for (int frame = 0; frame < 600 && (OwnershipManager.instance == null || !OwnershipManager.instance.IsAllOwnershipsIsChecked()); frame++) Frame();
        Frame(2);
    }

    [Fact]
    public void Piles_left_lying_come_back_after_a_quit_and_a_bank_earned_while_away_is_paid_out_over_them()
    {
        Island();
        Seconds(60f);
        var lying = Stacks();
        Assert.True(lying.Count(s => s.Value > 0) >= 5, "stations that earned: " + string.Join(", ", lying.Where(s => s.Value > 0).Select(s => s.Key)));
        // Every station keeps its own record.
        Assert.Equal(SceneObject.FindAll<MoneyStorage>(includeInactive: true).Count, SceneObject.FindAll<MoneyStorage>(includeInactive: true).Select(s => s._moneyStorageKey).Distinct().Count());

        Runtime.Quit();
        Restart();
        Assert.Equal(lying, Stacks());

        // Away for a while: the island banked money of its own, which the next visit lays out on its stacks.
        Runtime.Quit();
        Store.SetInt("PrestigeEarning0", 1000);
        Restart();
        Assert.Equal(lying.Values.Sum() + 1000, Stacks().Values.Sum());
        Assert.Equal(0, Store.GetInt("PrestigeEarning0"));
    }

    [Fact]
    public void Piles_still_flying_to_the_player_when_the_game_quits_are_credited()
    {
        Island();
        Seconds(30f);
        var stack = SceneObject.FindAll<MoneyStorage>().First(s => s.StoredMoney() >= 20 && s.Transform.Position.Y < 1f);
        float before = Balance(CurrencyType.Money);
        int piles = stack.StoredMoney();
        // Onto the pile, and quit the moment its piles are taken off it.
        for (int frame = 0; frame < 15 * 60 && stack.StoredMoney() == piles; frame++)
        {
            Runtime.Joystick.SimulateDrag(Vector2.Normalize(new Vector2(1f, 1f)));
            Walker.Transform.Position = stack.Transform.Position + new Vector3(0.5f, 0f, 0.5f);
            Frame();
        }
        int taken = piles - stack.StoredMoney();
        Assert.True(taken > 0, "nothing was picked up");
        Assert.Equal(before, Balance(CurrencyType.Money));
        Runtime.Quit();
        Assert.Equal(before + taken, Balance(CurrencyType.Money));
        Assert.Equal((int)(before + taken), SaveManager.Load(CurrencyType.Money, 0));
    }

    public override void Dispose()
    {
        DevTools.Enabled = false;
        DevTools.OwnAll = false;
        base.Dispose();
    }
}
