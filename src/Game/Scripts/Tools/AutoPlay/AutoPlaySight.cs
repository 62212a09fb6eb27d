using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game;

/// <summary>
/// What the bot sees of the island it stands on: the payment pads that show and what each still costs, the work
/// rings that are open, the money piles on the ground, the baggage unloading and the belts with their load and
/// drop spots, the tutorial's arrows, the compass's targets and the island's exit once it opens. Nothing of one
/// island's layout is known beforehand; the lists are gathered from the scene and looked over again every few
/// seconds for what appears later.
/// </summary>
public sealed class AutoPlaySight
{
    const float RescanSeconds = 3f;

    /// <summary>The player's walking speed, for weighing a walk against a wait.</summary>
    const float WalkSpeed = 5f;

    /// <summary>How far a line reaches from its ring, and how far a waiting customer moves up it.</summary>
    const float LineLength = 12f;

    const float PassingSeconds = 2f;

    /// <summary>What a pile's walk costs besides the way there: turning to it and through it.</summary>
    const float PileWalkSeconds = 1f;

    readonly List<OwnershipPayment> pads = new();
    readonly List<Task> tasks = new();
    readonly List<BaggageSpawner> spawners = new();
    readonly List<BaggageBant> belts = new();
    readonly List<NextStageChanger> exits = new();
    readonly List<FollowerWaitArea> followerLines = new();
    readonly List<FollowerTargetArea> dropOffs = new();
    readonly List<Collider> colliders = new();
    readonly List<OwnershipPayment> compassPads = new();
    readonly Dictionary<Task, float> openSince = new();
    readonly Dictionary<Customer, (Vector3 At, float Since, Task? Ring)> standing = new();
    readonly HashSet<Customer> seen = new();
    readonly List<Customer> gone = new();
    CompassManager? compass;
    float scannedAt = float.NegativeInfinity;
    Scene? scene;

    public IReadOnlyList<OwnershipPayment> AllPads => pads;

    public IReadOnlyList<Task> AllTasks => tasks;

    public IReadOnlyList<BaggageSpawner> Spawners => spawners;

    public IReadOnlyList<BaggageBant> Belts => belts;

    /// <summary>Gathers again what may have appeared, every few seconds and at once on a new scene.</summary>
    public void Look(GameRuntime runtime)
    {
        float now = runtime.Clock.Time;
        if (!ReferenceEquals(scene, runtime.Scenes.ActiveScene)) scannedAt = float.NegativeInfinity;
        if (now - scannedAt < RescanSeconds) return;
        scannedAt = now;
        scene = runtime.Scenes.ActiveScene;
        Gather(pads);
        Gather(tasks);
        Gather(spawners);
        Gather(belts);
        Gather(exits);
        Gather(followerLines);
        Gather(dropOffs);
        compass = SceneObject.FindFirst<CompassManager>(includeInactive: true);
    }

    static void Gather<T>(List<T> into) where T : class
    {
        into.Clear();
        into.AddRange(SceneObject.FindAll<T>(includeInactive: true));
    }

    public static PlayerMovement? Player => PlayerMovement.instance;

    /// <summary>The money the header shows.</summary>
    public static float Money
    {
        get
        {
            var currencies = CurrencyManager.instance;
            return currencies == null ? 0f : currencies.GetCurrencyValue(CurrencyData.CurrencyType.Money);
        }
    }

    /// <summary>What a pad still asks, as its label shows it.</summary>
    public static float Remaining(OwnershipPayment pad) => MathF.Max(0f, MathF.Ceiling(pad.cost - pad.spend));

    public static bool Shows(Component c) => c != null && c.SceneObject.ActiveInHierarchy;

    /// <summary>The pads of the compass's targets that show, in the compass's order (best first).</summary>
    public List<OwnershipPayment> CompassPads()
    {
        compassPads.Clear();
        if (compass == null) return compassPads;
        foreach (var target in compass.cachedTargetTransforms)
        {
            if (target == null) continue;
            foreach (var pad in pads)
                if (Shows(pad) && pad.ownershipBase != null && pad.ownershipBase.Transform == target) compassPads.Add(pad);
        }
        return compassPads;
    }

    /// <summary>The cheapest pad that shows (of a helper's hire, with <paramref name="helpersOnly"/>), or null.</summary>
    public OwnershipPayment? CheapestPad(bool helpersOnly)
    {
        OwnershipPayment? best = null;
        foreach (var pad in pads)
        {
            if (!Shows(pad) || (helpersOnly && (pad.ownershipBase == null || !pad.ownershipBase.isHelper))) continue;
            if (best == null || Remaining(pad) < Remaining(best)) best = pad;
        }
        return best;
    }

    /// <summary>The pad of the island's end that shows, or null.</summary>
    public OwnershipPayment? IslandEndPad()
    {
        foreach (var pad in pads)
            if (Shows(pad) && pad.ownershipBase != null && pad.ownershipBase.isNextMap) return pad;
        return null;
    }

    /// <summary>The customers following the player (elders, transfer passengers), or null without a follower line.</summary>
    public CustomerLine? Followers()
    {
        foreach (var line in followerLines)
            if (line.playerCustomerLine != null) return line.playerCustomerLine;
        return null;
    }

    /// <summary>
    /// The nearest line with someone settled and waiting to be led, and where to stand for it; null when none.
    /// <paramref name="waited"/> is how long the longest of its waiters has stood there.
    /// </summary>
    public (FollowerWaitArea, Vector3)? LineToLead(Vector3 from, FollowerWaitArea? skip, float now, out float waited)
    {
        (FollowerWaitArea, Vector3)? best = null;
        float bestCost = float.MaxValue;
        waited = 0f;
        foreach (var line in followerLines)
        {
            if (line == skip || !Shows(line) || line.GetWaitingCount() == 0) continue;
            // Between the line's head and the area's trigger: close enough to the head to count as there.
            var at = line.GetLinePointCount() > 0 ? Vector3.Lerp(line.Transform.Position, line.linePoints[0].Position, 0.5f) : line.Transform.Position;
            float cost = Cost(from, at);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = (line, at);
                waited = LongestWaitNear(at, now);
            }
        }
        return best;
    }

    /// <summary>How long the longest waiter standing round <paramref name="point"/> has been there (watched by <see cref="RingToServe"/>).</summary>
    float LongestWaitNear(Vector3 point, float now)
    {
        float longest = 0f;
        foreach (var (_, stay) in standing)
            if (Near(stay.At, point, LineLength)) longest = MathF.Max(longest, now - stay.Since);
        return longest;
    }

    /// <summary>The drop-offs that show, nearest first is the caller's to choose.</summary>
    public IReadOnlyList<FollowerTargetArea> DropOffs => dropOffs;

    /// <summary>The island's exit once it is open, or null.</summary>
    public NextStageChanger? OpenExit()
    {
        foreach (var exit in exits)
            if (Shows(exit)) return exit;
        return null;
    }

    /// <summary>The value of the money piles lying on the ground, on every floor.</summary>
    public static int GroundMoney()
    {
        var money = MoneyManager.instance;
        if (money == null) return 0;
        int sum = 0;
        foreach (var value in money.moneyDictionary.Values) sum += value;
        return sum;
    }

    /// <summary>
    /// The pile best worth the walk from <paramref name="from"/> (floors apart count as far): walking through one
    /// takes its whole stack, so a stack's money is weighed against the way there. Null when none lies out; with
    /// <paramref name="fullOnly"/> only piles of a stack that has filled up and takes no more income.
    /// </summary>
    public static SceneObject? BestPile(Vector3 from, bool fullOnly)
    {
        var money = MoneyManager.instance;
        if (money == null) return null;
        SceneObject? best = null;
        float bestWorth = float.MinValue;
        foreach (var pile in money.distanceList)
        {
            if (pile == null || !pile.ActiveInHierarchy) continue;
            var stack = pile.GetComponentInParent<Storage>();
            if (fullOnly && (stack == null || !stack.is_StorageMax)) continue;
            money.moneyDictionary.TryGetValue(pile, out int value);
            if (stack != null) value *= Math.Max(1, stack.storedObjectCount);
            float worth = value / (Cost(from, pile.Transform.Position) + PileWalkSeconds * WalkSpeed);
            if (worth > bestWorth)
            {
                bestWorth = worth;
                best = pile;
            }
        }
        return best;
    }

    /// <summary>A pile within <paramref name="distance"/> of <paramref name="point"/> on its floor, or null.</summary>
    public static SceneObject? PileNear(Vector3 point, float distance)
    {
        var money = MoneyManager.instance;
        if (money == null) return null;
        foreach (var pile in money.distanceList)
        {
            if (pile == null || !pile.ActiveInHierarchy) continue;
            if (Near(pile.Transform.Position, point, distance)) return pile;
        }
        return null;
    }

    /// <summary>The piles on the ground.</summary>
    public static int PileCount()
    {
        var money = MoneyManager.instance;
        return money == null ? 0 : money.distanceList.Count;
    }

    /// <summary>
    /// The open ring to serve: the one whose line has waited longest, less the time it takes to walk there; rings a
    /// hired helper stands at are left to it. <paramref name="waited"/> is how long the longest waiter in its line
    /// has stood there. Null when none is open. <paramref name="skip"/> is a ring the bot gave up on.
    /// </summary>
    public Task? RingToServe(Vector3 from, float now, Task? skip, out float waited)
    {
        Task? best = null;
        float bestScore = float.MinValue;
        waited = 0f;
        WatchCustomers(now);
        foreach (var task in tasks)
        {
            if (!IsOpen(task))
            {
                openSince.Remove(task);
                continue;
            }
            if (!openSince.TryGetValue(task, out float since)) openSince[task] = since = now;
            if (task == skip || HasHelper(task)) continue;
            var ring = task.taskFill!.Transform.Position;
            float line = MathF.Max(now - since, LongestWaitAt(task, now));
            float worth = line - Cost(from, ring) / WalkSpeed;
            if (worth > bestScore)
            {
                bestScore = worth;
                best = task;
                waited = line;
            }
        }
        return best;
    }

    /// <summary>
    /// Notes where each customer stands and since when: one that keeps within a few metres (a line moving up)
    /// has been waiting there all along, for the ring nearest to it on its floor.
    /// </summary>
    void WatchCustomers(float now)
    {
        var agents = AIManager.Instance();
        if (agents == null) return;
        seen.Clear();
        foreach (var agent in agents.aiList)
        {
            if (agent is not Customer customer || customer == null || !customer.SceneObject.ActiveInHierarchy) continue;
            var at = customer.Transform.Position;
            seen.Add(customer);
            if (!standing.TryGetValue(customer, out var stay) || Vector3.Distance(stay.At, at) > LineLength) stay = (at, now, null);
            // Someone passing by is nobody's line yet.
            stay.Ring = now - stay.Since > PassingSeconds ? NearestRing(at) : null;
            standing[customer] = stay;
        }
        gone.Clear();
        foreach (var customer in standing.Keys)
            if (!seen.Contains(customer)) gone.Add(customer);
        foreach (var customer in gone) standing.Remove(customer);
    }

    /// <summary>How long the longest waiter of <paramref name="ring"/>'s line has been there.</summary>
    public float LongestWaitAt(Task ring, float now)
    {
        float longest = 0f;
        foreach (var (_, stay) in standing)
            if (stay.Ring == ring) longest = MathF.Max(longest, now - stay.Since);
        return longest;
    }

    Task? NearestRing(Vector3 at)
    {
        Task? best = null;
        float bestDistance = float.MaxValue;
        foreach (var task in tasks)
        {
            if (task == null || task.taskFill == null || !task.SceneObject.ActiveInHierarchy) continue;
            var ring = task.taskFill.Transform.Position;
            if (MathF.Abs(ring.Y - at.Y) > 1.5f) continue;
            float d = new Vector2(ring.X - at.X, ring.Z - at.Z).LengthSquared();
            if (d < bestDistance && d < LineLength * LineLength)
            {
                bestDistance = d;
                best = task;
            }
        }
        return best;
    }

    static bool Near(Vector3 a, Vector3 b, float distance) =>
        MathF.Abs(a.Y - b.Y) < 1.5f && new Vector2(a.X - b.X, a.Z - b.Z).LengthSquared() < distance * distance;

    public static bool IsOpen(Task task) => task != null && task.taskReady && task.taskFill != null && task.taskFill.isActive && task.taskFill.SceneObject.ActiveInHierarchy;

    static bool HasHelper(Task task) => task.assignedHelper != null && task.assignedHelper.SceneObject.ActiveInHierarchy;

    /// <summary>The arrow a lesson points with, if one is out: the point two metres below it.</summary>
    public static Vector3? Arrow()
    {
        var pool = Pool.instance;
        if (pool == null || pool.Taken == null) return null;
        var taken = pool.Taken;
        for (int i = 0; i < taken.ChildCount; i++)
        {
            var o = taken.GetChild(i).SceneObject;
            if (o.Name == nameof(PoolObjectType.Arrow) && o.ActiveInHierarchy) return o.Transform.Position - Vector3.UnitY * 2f;
        }
        return null;
    }

    /// <summary>The bags in the player's cart.</summary>
    public static int CartBags()
    {
        var player = Player;
        var cart = player == null ? null : player.GetComponent<PlayerBase>();
        if (cart == null || cart.cartStorage == null) return 0;
        return Count(cart.cartStorage.storedObjects);
    }

    public static int CartCapacity()
    {
        var player = Player;
        var cart = player == null ? null : player.GetComponent<PlayerBase>();
        return cart == null || cart.cartStorage == null ? 0 : cart.cartStorage.maxCapacity;
    }

    public static int PileBags(BaggageSpawner spawner) => spawner.baggageStorage == null ? 0 : Count(spawner.baggageStorage.storedObjects);

    /// <summary>A belt that takes bags now: it shows, has room and its drop spot is there.</summary>
    public bool TakesBags(BaggageBant belt) => Shows(belt) && !belt.isStorageMax && TriggerOf(belt, PhysicsLayers.BaggageBant) is not null;

    /// <summary>Where a trigger of <paramref name="layer"/> below <paramref name="owner"/> stands (the cart's load or drop spot).</summary>
    public Vector3? TriggerOf(Component owner, int layer)
    {
        colliders.Clear();
        owner.SceneObject.GetComponentsInChildren(colliders);
        foreach (var c in colliders)
            if (c.IsTrigger && c.SceneObject.Layer == layer && c.IsActiveAndEnabled) return c.Transform.Position;
        return null;
    }

    /// <summary>Distance on the ground, with a floor apart counted as 25 m (the way round by an escalator).</summary>
    public static float Cost(Vector3 from, Vector3 to)
    {
        float dx = to.X - from.X, dz = to.Z - from.Z;
        return MathF.Sqrt(dx * dx + dz * dz) + MathF.Abs(to.Y - from.Y) * 5f;
    }

    static int Count(List<SceneObject?> objects)
    {
        int n = 0;
        foreach (var o in objects)
            if (o != null) n++;
        return n;
    }
}
