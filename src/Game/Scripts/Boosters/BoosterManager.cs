using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>
/// The island's booster singleton: after a cool-down it places the one booster at the free spawn point nearest
/// to the player on the player's floor, keeps it there at least 30 s, and takes it away once the player has
/// stayed out of its reach for the grace time, placing it again a second later. It also runs the booster
/// popup (free for premium owners, else a rewarded video or gems).
/// </summary>
public partial class BoosterManager : Component
{
    const float GuaranteedStay = 30f;
    const float Reach = 5f;
    const float PollSeconds = 0.5f;
    const float AfterTakeAway = 1f;
    const float DefaultCooldown = 30f;
    const int DefaultGemPrice = 3;

    public static BoosterManager? instance;

    public SceneObject? BoosterTimerParent;
    public UiImage? BoosterFill;
    public UiText? BoosterTimerText;

    public Transform? player;

    /// <summary>The wait before the next spawn attempt.</summary>
    public float waitTime;

    /// <summary>How long the player must stay out of reach before the booster is taken away.</summary>
    public float InActiveTime = 10f;

    public List<BoosterSpawnPoint> boosterSpawnPoints = new();

    /// <summary>The points usable at this attempt: active and on the player's floor, in list order.</summary>
    public List<BoosterSpawnPoint> boosterActivatedSpawnPoints = new();

    public Transform? SpawnPointParent;
    public SceneObject? booster;

    /// <summary>The placed booster; empty before the first spawn and after a take-away, kept after a ride.</summary>
    public Booster? currentBooster;

    /// <summary>The spawn cycle runs only while this is active in the hierarchy.</summary>
    public SceneObject? boosterManagerActivator;

    /// <summary>The name of the spawn point last used.</summary>
    public string currentSpawnPoint = "";

    public WaitPhysicsStep WaitForFixedUpdate = WaitPhysicsStep.Instance;

    /// <summary>Seconds left of the placed booster's guaranteed stay.</summary>
    public float boosterActivationDuration;

    public bool timeUp = true;

    /// <summary>Design data only.</summary>
    public bool claimReward = true;

    Routine? spawnCycle;
    Routine? takeAwayCheck;
    Func<bool>? activatorActive;
    Func<bool>? stayOver;
    Action? floorChanged;
    FloorDetector? subscribedFloors;
    readonly List<float> distances = new();

    public static BoosterManager? Instance => instance;

    /// <summary>The "Times" table's cool-down before the first booster; 30 s when the table gives nothing.</summary>
    public float GetCooldown()
    {
        float cooldown = DatabaseController.GetFloat("Times", "booster", "cooldown");
        return cooldown > 0f ? cooldown : DefaultCooldown;
    }

    /// <summary>Gems a ride costs, from "GemPoints"; 3 when the table gives nothing.</summary>
    public int GetGemValue()
    {
        int value = DatabaseController.GetInt("GemPoints", "booster", "value");
        return value > 0 ? value : DefaultGemPrice;
    }

    /// <summary>
    /// The booster a ride should start on: the placed one, else the scene's booster object, which mounts under
    /// the player from wherever it is (a reward before the first spawn or after a take-away must not be lost).
    /// </summary>
    public Booster? RideBooster()
    {
        if (currentBooster != null) return currentBooster;
        return booster != null ? booster.GetComponent<Booster>() : null;
    }

    /// <summary>Starts the spawn cycle after <paramref name="time"/> seconds.</summary>
    public void boosterStart(float time)
    {
        waitTime = time;
        StartSpawnCycle();
    }

    /// <summary>Runs the spawn cycle with the current <see cref="waitTime"/>; a cycle still waiting gives way to it.</summary>
    public void StartSpawnCycle()
    {
        StopRoutine(spawnCycle);
        spawnCycle = StartRoutine(boosterActive());
    }

    /// <summary>Puts the booster on its floor's render layer, or on the player's while it is ridden.</summary>
    public void ChangeBoosterFloor()
    {
        var floors = FloorDetector.instance;
        if (booster == null || floors == null) return;
        var rider = PlayerMovement.instance;
        floors.SetObjectFloorLayer(booster.Transform, rider != null && rider.booster);
    }

    protected override void Awake()
    {
        if (Transform.ChildCount > 0) SpawnPointParent = Transform.GetChild(0);
        instance = this;
    }

    protected override void Start() => StartRoutine(Starting());

    protected override void FixedUpdate()
    {
        if (!timeUp)
        {
            boosterActivationDuration -= GameTime.PhysicsStep;
            if (boosterActivationDuration <= 0f)
            {
                boosterActivationDuration = 0f;
                timeUp = true;
            }
        }
        if (BoosterCanvas != null && BoosterCanvas.ActiveInHierarchy) RefreshRewardedButtons();
    }

    protected override void OnDestroy()
    {
        if (subscribedFloors != null && floorChanged is not null) subscribedFloors.OnFloorChanged -= floorChanged;
        if (gemSpendButton != null && gemHandler is not null) gemSpendButton.OnButtonClicked -= gemHandler;
        if (instance == this) instance = null;
    }

    IEnumerator Starting()
    {
        var rider = PlayerMovement.instance;
        if (rider != null) player = rider.Transform;
        if (gemSpendButton != null)
        {
            gemHandler ??= BoughtWithGem;
            gemSpendButton.OnButtonClicked += gemHandler;
        }
        gemPrice = GetGemValue();
        if (gemSpendButton != null) gemSpendButton.SetButton(gemPrice);

        activatorActive ??= IsActivatorActive;
        yield return CoroutineUtils.WaitUntilBool(activatorActive);
        if (!Preferences.HasKey("booster"))
        {
            Preferences.SetInt("booster", 1);
            Preferences.Save();
        }
        waitTime = GetCooldown();
        StartSpawnCycle();

        yield return BetterWaitForSeconds.Wait(1f);
        subscribedFloors = FloorDetector.instance;
        if (subscribedFloors != null)
        {
            floorChanged ??= ChangeBoosterFloor;
            subscribedFloors.OnFloorChanged += floorChanged;
        }
    }

    IEnumerator boosterActive() => (boosterActiveRuns ??= new(boosterActiveLoop)).Get();

    RoutineLoop<ValueTuple>? boosterActiveRuns;

    IEnumerator boosterActiveLoop(RoutineLoop<ValueTuple>.Run run)
    {
        while (true)
        {
            while (true)
            {
                if (!IsActivatorActive()) goto end;
                yield return BetterWaitForSeconds.Wait(waitTime);
                CollectUsablePoints();
                var rider = PlayerMovement.instance;
                if (rider != null && rider.booster) goto end;
                foreach (var point in boosterActivatedSpawnPoints)
                {
                    if (point.PointFull) goto end;
                }
                if (boosterActivatedSpawnPoints.Count > 0) break;
                // Nowhere to stand on this floor: try again after the same wait rather than never again.
            }
            spawnCycle = null;
            SpawnBooster();
            // One check per placement: an older one would measure this booster and take it away early.
            StopRoutine(takeAwayCheck);
            takeAwayCheck = StartRoutine(boosterInactive(true));
            end:
            yield return run.End;
        }
    }

    void CollectUsablePoints()
    {
        boosterActivatedSpawnPoints.Clear();
        var floors = FloorDetector.instance;
        foreach (var point in boosterSpawnPoints)
        {
            if (point == null || !point.SceneObject.ActiveInHierarchy || boosterActivatedSpawnPoints.Contains(point)) continue;
            if (floors != null && !floors.IsObjectFloorSameWithPlayer(point.Transform)) continue;
            boosterActivatedSpawnPoints.Add(point);
        }
    }

    void SpawnBooster()
    {
        SortByDistance(boosterActivatedSpawnPoints);
        if (booster == null) return;
        booster.SetActive(true);
        var pickup = booster.Transform.ChildCount > 0 ? booster.Transform.GetChild(0) : null;
        if (pickup != null && pickup.ChildCount > 0)
            pickup.GetChild(0).SceneObject.SetActive(!Preferences.HasKey("FirstBooster") && !Preferences.HasKey("LotteryBoosterReward"));

        BoosterSpawnPoint? chosen = null;
        foreach (var point in boosterActivatedSpawnPoints)
        {
            if (point.PointFull) continue;
            chosen = point;
            break;
        }
        if (chosen == null) return;
        chosen.PointFull = true;
        currentSpawnPoint = chosen.SceneObject.Name;

        booster.Transform.Position = chosen.Transform.Position;
        var floors = FloorDetector.instance;
        if (floors != null) floors.SetObjectFloorLayer(booster.Transform, false);
        booster.Transform.SetParent(chosen.Transform, keepWorldTransform: true);

        currentBooster = booster.GetComponent<Booster>();
        timeUp = false;
        boosterActivationDuration = GuaranteedStay;
        if (currentSpawnPoint == "0") currentSpawnPoint = "1";
    }

    /// <summary>Nearest first by straight-line distance; equal distances keep list order.</summary>
    void SortByDistance(List<BoosterSpawnPoint> points)
    {
        if (points.Count < 2 || player == null) return;
        distances.Clear();
        foreach (var point in points) distances.Add(Vector3.Distance(player.Position, point.Transform.Position));
        for (int i = 1; i < points.Count; i++)
        {
            var point = points[i];
            float d = distances[i];
            int j = i - 1;
            while (j >= 0 && distances[j] > d)
            {
                points[j + 1] = points[j];
                distances[j + 1] = distances[j];
                j--;
            }
            points[j + 1] = point;
            distances[j + 1] = d;
        }
    }

    /// <summary>The take-away check of the placed booster; it ends as soon as that booster is ridden or replaced.</summary>
    IEnumerator boosterInactive(bool mustWait) => (boosterInactiveRuns ??= new(boosterInactiveLoop)).Get(mustWait);

    RoutineLoop<bool>? boosterInactiveRuns;

    IEnumerator boosterInactiveLoop(RoutineLoop<bool>.Run run)
    {
        while (true)
        {
            var mustWait = run.Args;
            var placed = currentBooster;
            stayOver ??= IsStayOver;
            yield return CoroutineUtils.WaitUntilBool(stayOver);
            while (true)
            {
                yield return BetterWaitForSeconds.Wait(PollSeconds);
                if (booster == null || !IsStillPlaced(placed)) goto end;
                if (DistanceToPlayer() > Reach) break;
            }

            float grace = mustWait ? InActiveTime : 0f;
            while (grace > 0f)
            {
                yield return WaitForFixedUpdate;
                grace -= GameTime.PhysicsStep;
                if (DistanceToPlayer() < Reach)
                {
                    takeAwayCheck = StartRoutine(boosterInactive(true));
                    goto end;
                }
            }

            while (currentBooster != null && currentBooster.playerIn)
            {
                if (!IsStillPlaced(placed)) goto end;
                yield return WaitForFixedUpdate;
            }
            if (!IsStillPlaced(placed)) { yield return run.End; continue; }
            TakeAway();
            end:
            yield return run.End;
        }
    }

    void TakeAway()
    {
        if (booster == null) return;
        var parent = booster.Transform.Parent;
        if (parent != null)
        {
            var point = parent.SceneObject.GetComponent<BoosterSpawnPoint>();
            if (point != null) point.PointFull = false;
        }
        currentBooster = null;
        takeAwayCheck = null;
        booster.SetActive(false);
        var rider = PlayerMovement.instance;
        if (rider != null) rider.SetRendererStatus(true);
        waitTime = AfterTakeAway;
        StartSpawnCycle();
    }

    bool IsStillPlaced(Booster? placed) => placed != null && currentBooster == placed && !placed.timerActive;

    float DistanceToPlayer() => booster == null || player == null ? 0f : Vector3.Distance(booster.Transform.Position, player.Position);

    bool IsActivatorActive() => boosterManagerActivator != null && boosterManagerActivator.ActiveInHierarchy;

    bool IsStayOver() => timeUp;
}
