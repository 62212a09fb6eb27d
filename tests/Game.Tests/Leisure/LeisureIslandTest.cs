using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Player;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Leisure;

/// <summary>
/// The first island with one place opened as once bought (and its helper when hired), the island's own player,
/// the haptics service and no customers but the ones a test sends.
/// </summary>
public abstract class LeisureIslandTest : IslandWalkTest
{
    IslandArea place;

    /// <summary>Opens <paramref name="area"/>, without its first visit (saved under <paramref name="firstVisit"/>); <paramref name="beforeOpening"/> sees it still shut.</summary>
    protected Transform Open(IslandArea area, string firstVisit, bool hired, Action<Transform>? beforeOpening = null)
    {
        place = area;
        SaveManager.SaveFirstTimeValue(firstVisit, 1);
        Store.SetInt("SettingsHaptic", 1);
        // The haptics service comes with the loading scene, which this island is loaded without.
        var vibration = new SceneObject("Vibration");
        vibration.AddComponent<VoqVibration>();
        vibration.KeepAcrossLoads();
        Island();
        foreach (var spawner in SceneObject.FindAll<CustomerSpawner>()) spawner.SceneObject.SetActive(false);
        var anchor = IslandPlan.Find()!.Get(area);
        beforeOpening?.Invoke(anchor);
        anchor.SceneObject.SetActive(true);
        if (hired) anchor.Find(IslandOwnerships.HelperName)!.SceneObject.SetActive(true);
        Frame();
        return anchor;
    }

    /// <summary>A customer of <paramref name="zone"/> appears <paramref name="offset"/> from the place's entry and is sent there.</summary>
    protected Customer Send(CustomerCommands command, Vector3 offset, int zone = 0)
    {
        var at = IslandPlan.Find()!.PositionOf(place) + offset;
        var customer = CustomerManager.instance!.SpawnInstantCustomer(zone, at, command)!;
        Frame(2);
        return customer;
    }

    protected void Until(Func<bool> condition, float seconds, string what)
    {
        for (int i = 0; i < seconds * 60f; i++)
        {
            if (condition()) return;
            Frame();
        }
        Assert.Fail("Not within " + seconds + " s: " + what);
    }

    protected static List<SceneObject?> Carried => PlayerMovement.instance!.storage!.storedObjects;

    protected int Pulses => Runtime.Device.Haptics.Played.Count;

    protected static int PassengerQuests => DailyQuests.instance!.dailyQuestProgress[(int)DailyQuests.QuestType.CompletePassengerRequests];

    /// <summary>The player steps into a trigger; the physics step after notices it.</summary>
    protected void StepInto(PlayerTransferPoint point)
    {
        Walker.Transform.Position = point.Transform.Position;
        Frame(3);
        Assert.True(point.playerIN, "the player is not in " + point.Name);
    }

    /// <summary>The player steps <paramref name="offset"/> from the place's entry, out of every trigger.</summary>
    protected void StepOut(Vector3 offset)
    {
        Walker.Transform.Position = IslandPlan.Find()!.PositionOf(place) + offset;
        Frame(3);
    }

    public override void Dispose()
    {
        GameSettings.instance = null;
        base.Dispose();
    }
}
