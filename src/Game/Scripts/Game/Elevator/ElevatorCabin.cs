using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// The glass cabin in the elevator shaft. It carries whoever is parented inside it: customers that the
/// elevator exit boards on its floor (up to <see cref="capacity"/>) and customers the elevator places in it.
/// Its drive goes to the exit's floor when someone waits there and nobody waits to be let out, boards, rides
/// to the elevator's floor and comes to rest there; every change of floor on the way puts the cabin and its
/// riders on that floor's render layer. The doors close before a ride and open after it.
/// </summary>
public class ElevatorCabin : Component
{
    const int NoFloor = -1;

    /// <summary>The cabin's height (its floor) at each floor's stop, by floor number.</summary>
    public float[] stopHeights = Array.Empty<float>();

    /// <summary>A height's floor is the number of these strictly below it.</summary>
    public float[] floorThresholds = Array.Empty<float>();

    /// <summary>The render layer of each floor.</summary>
    public int[] floorLayers = { PhysicsLayers.Floor0, PhysicsLayers.Floor0 + 1, PhysicsLayers.Floor0 + 2 };

    /// <summary>The stop it stands at; the scene places the cabin there.</summary>
    public int currentFloor = 1;

    /// <summary>How many the exit lets board at once.</summary>
    public int capacity = 4;

    /// <summary>Metres a second.</summary>
    public float rideSpeed = 2.5f;

    public float doorTime = 0.4f;

    /// <summary>How long it stands open at the exit's floor for the ones still walking up.</summary>
    public float boardingTime = 1.5f;

    /// <summary>The sliding doors, children of the cabin; each slides along its local X by its offset to open.</summary>
    public Transform? leftDoor, rightDoor;

    public float doorOpenOffset = 0.7f;

    /// <summary>Who stands inside, in order of entry.</summary>
    public List<Customer> riders = new();

    /// <summary>The stop that lets customers out (the elevator) and the one that boards them (the elevator exit).</summary>
    public Elevator? elevator;

    public ElevatorExit? exit;

    public bool doorsOpen;

    public bool moving;

    Vector3 leftClosed, rightClosed;
    int layerFloor = NoFloor;

    public bool IsOpenAt(int floor) => !moving && doorsOpen && currentFloor == floor;

    public int FreePlaces => Math.Max(0, capacity - riders.Count);

    protected override void Awake()
    {
        if (leftDoor != null) leftClosed = leftDoor.LocalPosition;
        if (rightDoor != null) rightClosed = rightDoor.LocalPosition;
    }

    protected override void Start()
    {
        FollowFloorLayer();
        SetDoors(true, 0f);
        doorsOpen = true;
        StartRoutine(Drive());
    }

    /// <summary>Takes a customer in: it stops walking and stands at <paramref name="place"/>, a point inside the cabin.</summary>
    public void TakeIn(Customer customer, Transform place, float stepTime)
    {
        if (!riders.Contains(customer)) riders.Add(customer);
        if (customer.aiMovement != null) customer.aiMovement.StopMovement();
        var t = customer.Transform;
        t.KillTweens();
        if (stepTime <= 0f)
        {
            t.SetParent(place, keepWorldTransform: false);
            t.LocalPosition = Vector3.Zero;
        }
        else
        {
            // Steps in from where it stands.
            t.SetParent(place, keepWorldTransform: true);
            t.LocalMoveTo(Vector3.Zero, stepTime);
        }
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        LayerSetter.SetLayerRecursively(t, LayerOf(currentFloor));
    }

    /// <summary>Lets a customer go where it stands: off the cabin, on the cabin's floor.</summary>
    public void LetOut(Customer customer)
    {
        riders.Remove(customer);
        var t = customer.Transform;
        t.KillTweens();
        if (t.Parent != null && t.IsChildOf(Transform)) t.SetParent(null, keepWorldTransform: true);
    }

    /// <summary>The place for the i-th rider among <paramref name="places"/>; places are shared once all are taken.</summary>
    public static Transform? Place(List<Transform> places, int i)
    {
        if (places.Count == 0) return null;
        return places[(int)((uint)i % (uint)places.Count)];
    }

    IEnumerator Drive()
    {
        while (true)
        {
            Prune();
            var up = exit;
            var down = elevator;
            if (up != null && currentFloor == up.floor)
            {
                if (up.WaitingCount > 0 || up.WalkingCount > 0)
                {
                    // Board what fits, and keep the doors open a moment for those still walking up.
                    up.Board(this);
                    float open = 0f;
                    while (open < boardingTime && FreePlaces > 0 && (up.WalkingCount > 0 || up.WaitingCount > 0))
                    {
                        yield return null;
                        open += GameTime.DeltaTime;
                        up.Board(this);
                    }
                }
                if (riders.Count > 0 || (down != null && down.customerList.Count > 0))
                {
                    yield return CloseDoors();
                    // Without an elevator to let them out, the exit's riders go down to the ground.
                    yield return Travel(down != null ? down.floor : 0);
                    // The exit's riders have left before the doors open on the elevator's floor.
                    up.Arrived(this);
                    yield return OpenDoors();
                    continue;
                }
            }
            else if (up != null && (up.WaitingCount > 0) && (down == null || down.customerList.Count == 0))
            {
                yield return RideTo(up.floor);
                continue;
            }
            else if (down != null && currentFloor != down.floor && riders.Count > 0)
            {
                yield return RideTo(down.floor);
                continue;
            }
            yield return null;
        }
    }

    /// <summary>Doors shut, the ride at <see cref="rideSpeed"/> with the riders on board, doors open.</summary>
    public IEnumerator RideTo(int floor) => (rideToRuns ??= new(RideToLoop)).Get(floor);

    RoutineLoop<int>? rideToRuns;

    IEnumerator RideToLoop(RoutineLoop<int>.Run run)
    {
        while (true)
        {
            var floor = run.Args;
            if ((uint)floor >= (uint)stopHeights.Length || floor == currentFloor) { yield return run.End; continue; }
            yield return CloseDoors();
            yield return Travel(floor);
            yield return OpenDoors();
            yield return run.End;
        }
    }

    IEnumerator CloseDoors() => (closeDoorsRuns ??= new(CloseDoorsLoop)).Get();

    RoutineLoop<ValueTuple>? closeDoorsRuns;

    IEnumerator CloseDoorsLoop(RoutineLoop<ValueTuple>.Run run)
    {
        while (true)
        {
            doorsOpen = false;
            SetDoors(false, doorTime);
            yield return BetterWaitForSeconds.Wait(doorTime);
            yield return run.End;
        }
    }

    // Open only once the doors have slid apart: nobody steps out through a closing gap.
    IEnumerator OpenDoors() => (openDoorsRuns ??= new(OpenDoorsLoop)).Get();

    RoutineLoop<ValueTuple>? openDoorsRuns;

    IEnumerator OpenDoorsLoop(RoutineLoop<ValueTuple>.Run run)
    {
        while (true)
        {
            SetDoors(true, doorTime);
            yield return BetterWaitForSeconds.Wait(doorTime);
            doorsOpen = true;
            yield return run.End;
        }
    }

    IEnumerator Travel(int floor) => (travelRuns ??= new(TravelLoop)).Get(floor);

    RoutineLoop<int>? travelRuns;

    IEnumerator TravelLoop(RoutineLoop<int>.Run run)
    {
        while (true)
        {
            var floor = run.Args;
            if ((uint)floor >= (uint)stopHeights.Length) { yield return run.End; continue; }
            moving = true;
            float target = stopHeights[floor];
            var t = Transform;
            while (true)
            {
                var p = t.Position;
                float step = rideSpeed * GameTime.DeltaTime;
                float y = MathF.Abs(target - p.Y) <= step ? target : p.Y + MathF.Sign(target - p.Y) * step;
                t.Position = new Vector3(p.X, y, p.Z);
                FollowFloorLayer();
                if (y == target) break;
                yield return null;
            }
            currentFloor = floor;
            moving = false;
            yield return run.End;
        }
    }

    /// <summary>The floor the cabin's height is on.</summary>
    public int FloorAt(float height)
    {
        int floor = 0;
        for (int i = 0; i < floorThresholds.Length; i++)
            if (floorThresholds[i] < height) floor++;
        return floor;
    }

    int LayerOf(int floor) => floorLayers.Length == 0 ? PhysicsLayers.Floor0 : floorLayers[Math.Clamp(floor, 0, floorLayers.Length - 1)];

    /// <summary>The cabin and everyone in it drawn with the floor it is passing; only on a change.</summary>
    void FollowFloorLayer()
    {
        int floor = FloorAt(Transform.Position.Y);
        if (floor == layerFloor) return;
        layerFloor = floor;
        LayerSetter.SetLayerRecursively(Transform, LayerOf(floor));
    }

    void SetDoors(bool open, float time)
    {
        Slide(leftDoor, leftClosed, open ? -doorOpenOffset : 0f, time);
        Slide(rightDoor, rightClosed, open ? doorOpenOffset : 0f, time);
    }

    static void Slide(Transform? door, Vector3 closed, float offset, float time)
    {
        if (door == null) return;
        door.KillTweens();
        var to = closed + new Vector3(offset, 0f, 0f);
        if (time <= 0f) door.LocalPosition = to;
        else door.LocalMoveTo(to, time);
    }

    /// <summary>Riders taken away meanwhile (sent back to the pool elsewhere) no longer count.</summary>
    void Prune()
    {
        for (int i = riders.Count - 1; i >= 0; i--)
        {
            var rider = riders[i];
            if (rider == null || !rider.SceneObject.ActiveInHierarchy || !rider.Transform.IsChildOf(Transform)) riders.RemoveAt(i);
        }
    }
}
