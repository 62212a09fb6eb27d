using PalmTerminal.Game.Tests.Customers;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Stations;

/// <summary>
/// The customers' small airport with a money manager, and lines laid out in front of a desk: the desk stands
/// at <see cref="DeskAt"/>, its line points run south from it 1.5 m apart, and customers start further south.
/// </summary>
public abstract class StationTest : CustomerTest
{
    protected static readonly Vector3 DeskAt = new(0f, 0f, 6f);
    protected static readonly Vector3 StartAt = new(0f, 0f, -6f);
    protected const float Spacing = 1.5f;

    protected MoneyManager money = null!;

    /// <summary>The airport with a money manager and whatever <paramref name="extra"/> adds.</summary>
    protected void Stations(Action? extra = null, params int[] maxCustomers) => Airport(() =>
    {
        Game.Scenes.PoolTemplates.Create(PoolObjectType.Money).Transform.SetParent(pool.Transform, keepWorldTransform: false);
        money = new SceneObject("Money manager").AddComponent<MoneyManager>();
        extra?.Invoke();
    }, maxCustomers);

    /// <summary>A desk at <paramref name="desk"/> with <paramref name="count"/> line points running south of it; point 0 is a child of the desk.</summary>
    protected static List<Transform> Line(Vector3 desk, int count)
    {
        var deskObject = new SceneObject("Desk");
        deskObject.Transform.Position = desk;
        var points = new List<Transform>();
        for (int i = 0; i < count; i++)
        {
            var p = new SceneObject("Line point " + i);
            p.Transform.SetParent(deskObject.Transform, keepWorldTransform: false);
            p.Transform.Position = desk - new Vector3(0f, 0f, Spacing * (i + 1));
            points.Add(p.Transform);
        }
        return points;
    }

    /// <summary>A pile of 8 slots for income.</summary>
    protected static Storage MoneyPile(Vector3 at)
    {
        var o = new SceneObject("Money pile");
        o.Transform.Position = at;
        var storage = o.AddComponent<Storage>();
        storage.maxCapacity = 8;
        storage.holder = o.Transform;
        return storage;
    }

    /// <summary>A customer of <paramref name="zone"/> standing at <paramref name="at"/>, dressed and with no command of its own.</summary>
    protected Customer Passenger(int zone = 3, Vector3? at = null)
    {
        var customer = Spawn(zone, CustomerCommands.Null, at ?? StartAt);
        Frame();
        return customer;
    }

    protected static float Ground(Customer customer, Vector3 point) => DistanceControl.GetDistanceWithoutY(customer.Transform.Position, point);

    /// <summary>Steps frames until <paramref name="condition"/> holds, failing after <paramref name="seconds"/> of game time.</summary>
    protected void Until(Func<bool> condition, float seconds, string what)
    {
        for (int i = 0; i < seconds * 60f; i++)
        {
            if (condition()) return;
            Frame();
        }
        Assert.Fail("Not within " + seconds + " s: " + what);
    }

    public override void Dispose()
    {
        MoneyManager.instance = null;
        base.Dispose();
    }
}
