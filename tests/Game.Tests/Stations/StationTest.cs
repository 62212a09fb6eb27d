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

    /// <summary>Stands in for the player at the rings: a ring fills while it is within reach.</summary>
    protected Transform worker = null!;

    /// <summary>An area that hands each customer it takes to <see cref="taken"/>, to look at the scene at that moment.</summary>
    public sealed class ProbeArea : Component, ICustomerArea
    {
        public CustomerCommands command;
        public int zone = AIManager.AnyZone;
        public Action<AIBase>? taken;
        public readonly List<AIBase> customers = new();

        protected override void OnEnable()
        {
            var ai = AIManager.Instance();
            if (ai != null) ai.AddArea(this, command, zone);
        }

        protected override void OnDisable()
        {
            var ai = AIManager.Instance();
            if (ai != null) ai.RemoveArea(this);
        }

        public void SendCustomer(AIBase customer)
        {
            customers.Add(customer);
            taken?.Invoke(customer);
        }
    }

    protected static ProbeArea Probe(CustomerCommands command, int zone = AIManager.AnyZone)
    {
        var o = new SceneObject(command + " probe");
        o.SetActive(false);
        var area = o.AddComponent<ProbeArea>();
        area.command = command;
        area.zone = zone;
        o.SetActive(true);
        return area;
    }

    /// <summary>A work spot at <paramref name="at"/> taking a second of the worker's time, closed until a station opens it.</summary>
    protected Task Spot(string name, Vector3 at)
    {
        var task = Game.Scenes.TaskBuild.Build(name, null, at, 1f, at + new Vector3(0f, 0f, 1f));
        task.startFixed = true;
        task.taskFill!.playerTransform = worker;
        return task;
    }

    /// <summary>The worker steps onto the spot's ring.</summary>
    protected void StandAt(Task task) => worker.Position = task.Transform.Position;

    /// <summary>The worker steps well away from every ring.</summary>
    protected void StepAway() => worker.Position = new Vector3(40f, 0f, 40f);

    /// <summary>A helper's work on the spot for <paramref name="seconds"/>: half a second of fill per second.</summary>
    protected void HelperWorks(Task task, float seconds)
    {
        for (int i = 0; i < seconds * 60f; i++)
        {
            if (task.taskFill!.isActive) task.taskFill.IncreaseFillAmount(0.5f, true);
            Frame();
        }
    }

    /// <summary>The airport with a money manager and whatever <paramref name="extra"/> adds.</summary>
    protected void Stations(Action? extra = null, params int[] maxCustomers) => Airport(() =>
    {
        Game.Scenes.PoolTemplates.Create(PoolObjectType.Money).Transform.SetParent(pool.Transform, keepWorldTransform: false);
        money = new SceneObject("Money manager").AddComponent<MoneyManager>();
        worker = new SceneObject("Worker").Transform;
        worker.Position = new Vector3(40f, 0f, 40f);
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

    /// <summary>A station of <typeparamref name="T"/> with its desk at <paramref name="desk"/>, <paramref name="points"/> line points, a money pile and <paramref name="tasks"/>.</summary>
    protected static T Station<T>(Vector3 desk, int points, params Task[] tasks) where T : StationLine, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.Transform.Position = desk;
        var station = o.AddComponent<T>();
        station.linePoints = Line(desk, points);
        station.moneyStorage = MoneyPile(desk + new Vector3(2f, 0f, 0f));
        if (station is TaskStation withTasks) withTasks.taskList.AddRange(tasks);
        return station;
    }

    /// <summary>A pile of 8 slots for income.</summary>
    protected static Storage MoneyPile(Vector3 at)
    {
        var o = new SceneObject("Money pile");
        o.Transform.Position = at;
        var slots = new SceneObject("Slots");
        slots.Transform.SetParent(o.Transform, keepWorldTransform: false);
        for (int i = 0; i < 8; i++)
        {
            var slot = new SceneObject("Slot " + i);
            slot.Transform.SetParent(slots.Transform, keepWorldTransform: false);
            slot.Transform.LocalPosition = new Vector3(0.6f * (i % 4), 0f, 0.4f * (i / 4));
        }
        var storage = o.AddComponent<Storage>();
        storage.maxCapacity = 8;
        storage.is_Grid = true;
        storage.SpawnPoints = slots.Transform;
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
