using PalmTerminal.Engine.Effects;
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Customers;

namespace PalmTerminal.Game.Tests.Arrival;

/// <summary>
/// The small airport of the customer tests with what the arrival hall adds: money piles and their manager,
/// the claim registry (also the zones' room) and belts laid out in a row of slots along +X, their drop point
/// just before the first slot and their wait points a step in front of them.
/// </summary>
public abstract class ArrivalTest : CustomerTest
{
    protected BaggageClaimManager claim = null!;

    protected void Hall(Action? extra = null, params int[] maxCustomers) => Airport(() =>
    {
        PoolTemplates.Create(PoolObjectType.Money).Transform.SetParent(pool.Transform, keepWorldTransform: false);
        new SceneObject("Money manager").AddComponent<MoneyManager>();
        claim = new SceneObject("Baggage claim").AddComponent<BaggageClaimManager>();
        manager.baggageClaim = claim;
        extra?.Invoke();
    }, maxCustomers);

    /// <summary>A belt of zone <paramref name="zone"/> at <paramref name="at"/>: <paramref name="slots"/> slots 0.5 apart, all its labels and signs.</summary>
    protected static BaggageBant Belt(Vector3 at, int capacity, int slots = 6, int waitPoints = 2, int zone = 0, string name = "Belt")
    {
        var zoneRoot = new SceneObject(name + " zone");
        zoneRoot.AddComponent<StageDefiner>().stageID = zone;
        var o = new SceneObject(name);
        o.Transform.SetParent(zoneRoot.Transform, keepWorldTransform: false);
        o.Transform.Position = at;
        var belt = o.AddComponent<BaggageBant>();
        belt.maxBaggageCapacity = capacity;
        for (int i = 0; i < slots; i++)
        {
            var slot = Child("Slot " + i, o.Transform, at + new Vector3(i * 0.5f, 0.7f, 0f), PhysicsLayers.BaggageBant);
            belt.storageTransforms.Add(slot.Transform);
        }
        belt.dropPoint = Child("Drop point", o.Transform, at + new Vector3(-1f, 0f, 0f)).Transform;
        for (int i = 0; i < waitPoints; i++)
        {
            var face = Child("Edge " + i, o.Transform, at + new Vector3(i, 0f, 0f));
            belt.customerWaitPositions.Add(Child("Wait point " + i, face.Transform, at + new Vector3(i, 0f, -1.2f)).Transform);
            belt.waitPointEmptyList.Add(false);
        }
        belt.dropField = Child("Drop field", o.Transform, belt.dropPoint.Position);
        belt.storageCurrentInfoTexts = new[] { Label(o.Transform, "Count A"), Label(o.Transform, "Count B") };
        belt.storageMaxInfoTexts = new[] { Label(o.Transform, "Max A"), Label(o.Transform, "Max B") };
        belt.fullColor = Color.Red;
        belt.emptyMaterial = new Material("Room", Color.Green);
        belt.fullMaterial = new Material("Full", Color.Red);
        belt.capacityRenderer = MeshRenderer.Add(Child("Sign", o.Transform, at), PrimitiveShape.Box, belt.emptyMaterial);
        belt.moneyStorage = MoneyStack(o.Transform, at + new Vector3(-2f, 0f, 0f));
        return belt;
    }

    static WorldText Label(Transform parent, string name)
    {
        var group = Child(name + " group", parent, parent.Position);
        return Child(name, group.Transform, parent.Position).AddComponent<WorldText>();
    }

    protected static Storage MoneyStack(Transform parent, Vector3 at)
    {
        var o = Child("Money", parent, at);
        var slots = Child("Slots", o.Transform, at);
        for (int i = 0; i < 9; i++) Child("Slot " + i, slots.Transform, at + new Vector3(i * 0.3f, 0f, 0f));
        var stack = o.AddComponent<Storage>();
        stack.is_Grid = true;
        stack.maxCapacity = 9;
        stack.SpawnPoints = slots.Transform;
        return stack;
    }

    /// <summary>A spawner's pile of <paramref name="capacity"/> grid slots on the spawner layer at <paramref name="at"/>.</summary>
    protected static BaggageSpawner Spawner(Vector3 at, int capacity)
    {
        var o = new SceneObject("Spawner");
        o.Transform.Position = at;
        var pileObject = Child("Pile", o.Transform, at, PhysicsLayers.BaggageSpawner);
        for (int i = 0; i < capacity; i++) Child("Slot " + i, pileObject.Transform, at + new Vector3(i * 0.6f, 0.4f, 0f), PhysicsLayers.BaggageSpawner);
        var pile = pileObject.AddComponent<Storage>();
        pile.is_Grid = true;
        pile.maxCapacity = capacity;
        pile.SpawnPoints = pileObject.Transform;
        var spawner = o.AddComponent<BaggageSpawner>();
        spawner.baggageStorage = pile;
        spawner.baggageSpawnPoint = Child("Spawn point", o.Transform, at).Transform;
        spawner.helperLoadPoint = Child("Load point", o.Transform, at + new Vector3(0f, 0f, -1.5f)).Transform;
        return spawner;
    }

    /// <summary>A stack of bags (a cart or a helper's) holding <paramref name="capacity"/>, its holder on the cart layer.</summary>
    protected static Storage Cart(Vector3 at, int capacity)
    {
        var o = Child("Cart", null, at, PhysicsLayers.BaggageCart);
        var cart = o.AddComponent<Storage>();
        cart.is_vertical = true;
        cart.maxCapacity = capacity;
        cart.holder = o.Transform;
        return cart;
    }

    protected static SceneObject Child(string name, Transform? parent, Vector3 position, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        if (parent != null) o.Transform.SetParent(parent, keepWorldTransform: false);
        o.Transform.Position = position;
        return o;
    }

    protected SceneObject Bag() => pool.Get(PoolObjectType.Baggage, 0)!;

    /// <summary>Bags placed on <paramref name="belt"/> straight from the pool.</summary>
    protected List<SceneObject> Place(BaggageBant belt, int count)
    {
        var bags = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            var bag = Bag();
            Assert.True(belt.DropBaggageToClosestPosition(Vector3.Zero, bag, null, true), "bag " + i + " was not placed");
            bags.Add(bag);
        }
        return bags;
    }

    public override void Dispose()
    {
        BaggageClaimManager.instance = null;
        MoneyManager.instance = null;
        base.Dispose();
    }
}
