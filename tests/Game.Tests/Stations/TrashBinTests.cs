using PalmTerminal.Engine.Physics;
using PalmTerminal.Game.Tests.Player;

namespace PalmTerminal.Game.Tests.Stations;

/// <summary>The player standing in the trash bin's ring with a carried stack.</summary>
public class TrashBinTests : PlayerTest
{
    static readonly Vector3 BinAt = new(2f, 0f, 2f);

    Trash bin = null!;

    /// <summary>The player stands beside the bin, inside its trigger, carrying <paramref name="items"/> items.</summary>
    List<SceneObject> Carrying(int items)
    {
        Island(BinAt + new Vector3(0.6f, 0f, 0f), extra: () =>
        {
            var o = new SceneObject("Trash bin");
            o.Transform.Position = BinAt;
            bin = o.AddComponent<Trash>();
            var drop = new SceneObject("Drop point");
            drop.Transform.SetParent(o.Transform, keepWorldTransform: false);
            drop.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
            bin.dropPosition = drop.Transform;
            var trigger = o.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Center = new Vector3(0f, 1f, 0f);
            trigger.Size = new Vector3(2.2f, 2f, 2.2f);
        });
        var carried = new List<SceneObject>();
        for (int i = 0; i < items; i++)
        {
            // Named as a pooled kind, so the bin can send it back.
            var item = new SceneObject("Money");
            Player.storage!.Take(item, false);
            carried.Add(item);
        }
        return carried;
    }

    int Carried => Player.storage!.storedObjects.Count;

    /// <summary>Game time at which each item left the stack, over <paramref name="seconds"/>.</summary>
    List<float> ThrowTimes(float seconds)
    {
        var times = new List<float>();
        int before = Carried;
        for (int frame = 0; frame < seconds * 60f; frame++)
        {
            Frame();
            for (; before > Carried; before--) times.Add(Runtime.Clock.Time);
        }
        return times;
    }

    [Fact]
    public void Standing_still_a_quarter_second_throws_the_stack_in_bottom_first_one_every_quarter_second()
    {
        var items = Carrying(5);
        float standing = Runtime.Clock.Time;
        var bottom = Player.storage!.storedObjects[0];
        // Just short of a quarter second of standing nothing goes.
        var early = ThrowTimes(0.2f);
        Assert.Empty(early);
        Assert.Same(bottom, Player.storage.storedObjects[0]);

        var times = ThrowTimes(1.5f);
        Assert.Equal(5, times.Count);
        Assert.InRange(times[0] - standing, 0.22f, 0.3f);
        Assert.InRange(times[4] - times[0], 0.97f, 1.03f);
        Assert.Equal(0, Player.storage.storedCount);
        // Each flew into the bin and went back to the pool as it landed.
        Seconds(0.3f);
        Assert.All(items, item => Assert.False(item.ActiveInHierarchy));
    }

    [Fact]
    public void Walking_stops_the_throwing_and_the_next_quarter_second_of_standing_starts_it_again()
    {
        Carrying(4);
        Assert.Single(ThrowTimes(0.3f));
        Stick(1f, 0f);
        var whileWalking = ThrowTimes(0.12f);
        Release();
        float stopped = Runtime.Clock.Time;
        Assert.Empty(whileWalking);
        Assert.Equal(3, Carried);

        var times = ThrowTimes(1f);
        Assert.Equal(3, times.Count);
        Assert.InRange(times[0] - stopped, 0.22f, 0.34f);
    }
}
