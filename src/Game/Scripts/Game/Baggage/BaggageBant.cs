using System.Globalization;
using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// A baggage claim belt. Bags come from the player's cart (its drop trigger), a hired baggage helper, a
/// spawner connected to it or, on the automatic belt, its own feeder; each rides one of the slots carried
/// round the belt's path and becomes claimable <see cref="baggageTakeTime"/> seconds after it was placed.
/// Customers waiting at its wait points take claimable bags near them, and each claimed bag pays 20 into
/// the belt's money pile. While enabled the belt is registered with <see cref="BaggageClaimManager"/> for its zone.
/// </summary>
public class BaggageBant : Component
{
    const float DropStep = 0.25f;
    const float ClaimReach = 6f;
    public const int IncomePerBag = 20;
    const float TutorialHurry = 2.5f;
    const float TutorialTime = 10f;

    public int stageIndex;
    public bool bantIsWorking;
    public SceneObject? splineParent;

    /// <summary>The player's cart is in the drop trigger: set by the cart's drop routine, cleared when the cart leaves.</summary>
    public bool playerIN;

    /// <summary>Carrier points moved along the belt by the path followers; slot i follows carrier i.</summary>
    public List<Transform> bantPositions = new();

    /// <summary>Where claiming customers stand; each faces its parent.</summary>
    public List<Transform> customerWaitPositions = new();

    /// <summary>One flag per wait position: true while a customer holds it.</summary>
    public List<bool> waitPointEmptyList = new();

    public int maxBaggageCapacity;

    /// <summary>Seconds from a bag's placement to its being claimable; customers poll at this period too.</summary>
    public float baggageTakeTime = 2.5f;

    public event Action OnBaggageTransfer = delegate { };

    /// <summary>The upgraded versions of this belt; one of them active replaces this one.</summary>
    public SceneObject[] upperLevelObjects = Array.Empty<SceneObject>();

    public PathFollower[] pathFollowers = Array.Empty<PathFollower>();

    /// <summary>The claimable bags, in the order they became claimable.</summary>
    public List<SceneObject> storedBaggages = new();

    /// <summary>Slots are chosen nearest this point; a baggage helper unloads standing on it.</summary>
    public Transform? dropPoint;

    /// <summary>The slots; a slot is free while it has no child.</summary>
    public List<Transform> storageTransforms = new();

    public int maxLimit;
    public int currentCount;
    public WorldText[] storageCurrentInfoTexts = Array.Empty<WorldText>();
    public WorldText[] storageMaxInfoTexts = Array.Empty<WorldText>();
    public SceneObject? dropField;
    public Color fullColor = Color.Red;
    public MeshRenderer? capacityRenderer;
    public Material? fullMaterial, emptyMaterial;
    public MeshRenderer? bantRenderer;
    public Material? clonedMaterial;
    public float scrollSpeed = 0.5f;
    public float splineSpeed = 1f;
    public Storage? moneyStorage;

    /// <summary>The money piles' floor layer (floor 0 unless the belt stands elsewhere).</summary>
    public int incomeLayer = PhysicsLayers.Floor0;

    /// <summary>The automatic belt's feeder path, its first point inside the feeder.</summary>
    public Transform[] baggageSpawnWaypoints = Array.Empty<Transform>();

    /// <summary>The feeder door; shape 0 is its opening in percent.</summary>
    public BlendShapes? bantSkin;

    /// <summary>The automatic belt: its own feeder, and no drop field.</summary>
    public bool isLevel3;

    bool feederStarted;
    int shownCount = int.MinValue, shownMax = int.MinValue;
    Tween doorTween;

    public float GetBaggageTakeTime() => baggageTakeTime;

    /// <summary>How full the belt is, in percent.</summary>
    public float GetCapacityVolume() => maxLimit <= 0 ? 100f : currentCount / (float)maxLimit * 100f;

    public bool isStorageMax => currentCount >= maxLimit;

    public bool HasAvailableWaitPoint()
    {
        for (int i = 0; i < waitPointEmptyList.Count; i++)
        {
            if (!waitPointEmptyList[i]) return true;
        }
        return false;
    }

    public void ChangeCount(int delta)
    {
        currentCount += delta;
        SetText();
    }

    protected override void OnEnable()
    {
        var definer = SceneObject.GetComponentInParent<StageDefiner>(includeInactive: true);
        stageIndex = definer == null ? 0 : definer.GetStageID();
        maxLimit = maxBaggageCapacity;
        SetText();
        var manager = Manager();
        if (manager != null) manager.AddBaggageBant(this, stageIndex);
        CallLater(nameof(CheckUpperLevelObject), 0.2f);
    }

    protected override void OnDisable()
    {
        var manager = Manager();
        if (manager != null) manager.RemoveStageBant(this, stageIndex);
    }

    protected override void Start()
    {
        if (dropField != null) dropField.SetActive(false);
        SetTextsShown(false);
        if (bantRenderer != null && bantRenderer.SharedMaterial is Material surface)
        {
            clonedMaterial = new Material(surface);
            bantRenderer.SharedMaterial = clonedMaterial;
        }
        if (isLevel3) StartFeederOrLesson();
        CallLater(nameof(StartWorking), 1f);
    }

    /// <summary>The automatic belt feeds itself a second after it starts once its lesson is done; the first time, the lesson starts the feeder.</summary>
    void StartFeederOrLesson()
    {
        var tutorials = TutorialManager.instance;
        if (tutorials == null || tutorials.IsTutorialAlreadyDone(Tutorial.AutomaticBantTutorial)) CallLater(nameof(StartSpawner), 1f);
        else tutorials.Launch(Tutorial.AutomaticBantTutorial, SaveMethod.AtTheBeginning);
    }

    protected override void Update()
    {
        if (!bantIsWorking) return;
        int count = Math.Min(storageTransforms.Count, bantPositions.Count);
        for (int i = 0; i < count; i++)
        {
            var slot = storageTransforms[i];
            var carrier = bantPositions[i];
            if (slot == null || carrier == null) continue;
            slot.Position = carrier.Position;
            var own = slot.EulerAngles;
            slot.EulerAngles = new Vector3(own.X, carrier.EulerAngles.Y, own.Z);
        }
        if (clonedMaterial != null)
        {
            var offset = clonedMaterial.TextureOffset;
            clonedMaterial.TextureOffset = new Vector2(offset.X - scrollSpeed * GameTime.DeltaTime, offset.Y);
        }
    }

    public void CheckUpperLevelObject()
    {
        for (int i = 0; i < upperLevelObjects.Length; i++)
        {
            var upper = upperLevelObjects[i];
            if (upper != null && upper.ActiveInHierarchy)
            {
                SceneObject.SetActive(false);
                return;
            }
        }
    }

    public void StartWorking()
    {
        if (dropField != null) dropField.SetActive(true);
        SetTextsShown(true);
        if (splineParent != null) splineParent.SetActive(true);
        bantIsWorking = true;
        SetSplineSpeeds();
        SetText();
    }

    void SetSplineSpeeds()
    {
        for (int i = 0; i < pathFollowers.Length; i++)
        {
            if (pathFollowers[i] != null) pathFollowers[i].Speed = splineSpeed;
        }
    }

    /// <summary>Refreshes the drop field, the count and capacity labels and the capacity sign.</summary>
    public void SetText()
    {
        bool full = isStorageMax;
        if (!isLevel3 && dropField != null) dropField.SetActive(!full);
        bool changed = currentCount != shownCount || maxLimit != shownMax;
        string? count = changed ? currentCount.ToString(CultureInfo.InvariantCulture) : null;
        string? max = changed ? maxLimit.ToString(CultureInfo.InvariantCulture) : null;
        var color = full ? fullColor : Color.White;
        for (int i = 0; i < storageCurrentInfoTexts.Length; i++)
        {
            var current = storageCurrentInfoTexts[i];
            if (current != null)
            {
                if (count is not null) current.Text = count;
                current.Color = color;
            }
            var capacity = i < storageMaxInfoTexts.Length ? storageMaxInfoTexts[i] : null;
            if (capacity != null)
            {
                if (max is not null) capacity.Text = max;
                capacity.Color = color;
            }
        }
        shownCount = currentCount;
        shownMax = maxLimit;
        if (capacityRenderer != null)
        {
            var material = full ? fullMaterial : emptyMaterial;
            if (material != null) capacityRenderer.SharedMaterial = material;
        }
    }

    void SetTextsShown(bool shown)
    {
        for (int i = 0; i < 2; i++)
        {
            ShowParent(i < storageCurrentInfoTexts.Length ? storageCurrentInfoTexts[i] : null, shown);
            ShowParent(i < storageMaxInfoTexts.Length ? storageMaxInfoTexts[i] : null, shown);
        }
    }

    static void ShowParent(WorldText? label, bool shown)
    {
        if (label == null) return;
        var parent = label.Transform.Parent;
        if (parent != null) parent.SceneObject.SetActive(shown);
    }

    /// <summary>
    /// Puts a bag on the free slot nearest the drop point, with a short hop; it becomes claimable
    /// <see cref="baggageTakeTime"/> later. A full or inactive belt, or one without a free slot, takes nothing
    /// and the bag stays where it is (false). The bag leaves <paramref name="targetStorage"/>; the player's cart
    /// (<paramref name="isHelper"/> clear) puts its trolley away once empty.
    /// </summary>
    public bool DropBaggageToClosestPosition(Vector3 targetPosition, SceneObject baggage, Storage? targetStorage, bool isHelper)
    {
        if (!SceneObject.ActiveInHierarchy || isStorageMax) return false;
        var from = dropPoint != null ? dropPoint.Position : Transform.Position;
        Transform? slot = null;
        float best = float.MaxValue;
        for (int i = 0; i < storageTransforms.Count; i++)
        {
            var candidate = storageTransforms[i];
            if (candidate == null || candidate.ChildCount != 0) continue;
            float d = DistanceControl.GetDistanceWithoutY(from, candidate.Position);
            if (d < best)
            {
                best = d;
                slot = candidate;
            }
        }
        if (slot == null) return false;

        var t = baggage.Transform;
        Tweens.Kill(t);
        t.SetParent(slot);
        t.LocalJumpTo(Vector3.Zero, 1f, 1, 0.25f);
        t.LocalRotation = Quaternion.Identity;
        ChangeCount(1);
        StartRoutine(AddToList(baggage, baggageTakeTime));
        OnBaggageTransfer();
        if (targetStorage != null)
        {
            targetStorage.RemoveObjectWithReferance(baggage);
            if (!isHelper && targetStorage.storedObjects.Count == 0)
            {
                var player = PlayerMovement.Instance;
                if (player != null) player.SetTrolley(false);
            }
        }
        return true;
    }

    IEnumerator AddToList(SceneObject baggage, float delay) => (addToListRuns ??= new(AddToListLoop)).Get((baggage, delay));

    RoutineLoop<(SceneObject baggage, float delay)>? addToListRuns;

    IEnumerator AddToListLoop(RoutineLoop<(SceneObject baggage, float delay)>.Run run)
    {
        while (true)
        {
            var (baggage, delay) = run.Args;
            yield return BetterWaitForSeconds.Wait(delay);
            storedBaggages.Add(baggage);
            yield return run.End;
        }
    }

    /// <summary>The player's cart unloading, one bag every 0.25 s while the cart is in the trigger and the belt has room; it ends when the cart is empty.</summary>
    public IEnumerator TransferBaggageToBant(Storage targetStorage)
    {
        if (playerIN) yield break;
        playerIN = true;
        while (LastBag(targetStorage) is SceneObject)
        {
            if (playerIN && !isStorageMax && LastBag(targetStorage) is SceneObject bag && DropBaggageToClosestPosition(Vector3.Zero, bag, targetStorage, isHelper: false))
            {
                var haptics = VoqVibration.Instance;
                if (haptics != null) haptics.VibrateLight();
                var sound = SoundManager.Instance;
                if (sound != null) sound.PlaySound(SoundTypes.DropBagggage);
            }
            yield return BetterWaitForSeconds.Wait(DropStep);
        }
    }

    /// <summary>A helper unloading its stack, one bag every 0.25 s, until it is empty or the belt is full.</summary>
    public IEnumerator TransferBaggageFromHelper(Storage targetStorage) => (transferBaggageFromHelperRuns ??= new(TransferBaggageFromHelperLoop)).Get(targetStorage);

    RoutineLoop<Storage>? transferBaggageFromHelperRuns;

    IEnumerator TransferBaggageFromHelperLoop(RoutineLoop<Storage>.Run run)
    {
        while (true)
        {
            var targetStorage = run.Args;
            while (!isStorageMax && LastBag(targetStorage) is SceneObject bag)
            {
                DropBaggageToClosestPosition(Vector3.Zero, bag, targetStorage, isHelper: true);
                yield return BetterWaitForSeconds.Wait(DropStep);
            }
            yield return run.End;
        }
    }

    static SceneObject? LastBag(Storage storage)
    {
        var held = storage.storedObjects;
        for (int i = held.Count - 1; i >= 0; i--)
        {
            if (held[i] != null) return held[i];
        }
        return null;
    }

    /// <summary>The claimable bag within reach of the pivot that became claimable last; none when none is.</summary>
    public SceneObject? ClosestBaggage(Vector3 pivotPosition)
    {
        SceneObject? found = null;
        for (int i = 0; i < storedBaggages.Count; i++)
        {
            var bag = storedBaggages[i];
            if (bag == null) continue;
            if (DistanceControl.GetDistanceWithoutY(pivotPosition, bag.Transform.Position) < ClaimReach) found = bag;
        }
        return found;
    }

    /// <summary>A customer took the bag: one fewer on the belt, and the belt pays.</summary>
    public void RemoveBaggage(SceneObject baggage)
    {
        storedBaggages.Remove(baggage);
        ChangeCount(-1);
        RunStatistics.RecordClaimed();
        RunStatistics.RecordCustomer(Transform);
        GenerateIncome(Transform.Position + new Vector3(0f, 0.5f, 0f));
    }

    public void GenerateIncome(Vector3 sourcePosition)
    {
        var money = MoneyManager.Instance;
        if (money != null && moneyStorage != null) money.GenerateIncome(moneyStorage, sourcePosition, incomeLayer, IncomePerBag);
    }

    /// <summary>Starts the automatic belt's feeder, once.</summary>
    public void StartSpawner()
    {
        if (feederStarted) return;
        feederStarted = true;
        StartRoutine(Feeder());
    }

    IEnumerator Feeder()
    {
        while (true)
        {
            var pool = Pool.Instance;
            if (currentCount >= maxLimit || pool == null || baggageSpawnWaypoints.Length == 0)
            {
                yield return BetterWaitForSeconds.Wait(2f);
                continue;
            }
            var bag = pool.Get(PoolObjectType.Baggage, 0);
            if (bag == null)
            {
                yield return BetterWaitForSeconds.Wait(2f);
                continue;
            }
            var start = baggageSpawnWaypoints[0];
            bag.Transform.Position = start.Position;
            bag.Transform.SetParent(start);
            yield return BetterWaitForSeconds.Wait(0.1f);
            CallLater(nameof(OpenBaggageDoor), 1.2f);
            for (int i = 0; i < baggageSpawnWaypoints.Length; i++)
            {
                if (i == 1) CallLater(nameof(CloseBaggageDoor), 1.2f);
                yield return bag.Transform.MoveTo(baggageSpawnWaypoints[i].Position, 1f).WaitForCompletion();
            }
            // The player may have filled the belt during the trip: a bag with no place goes back rather than waiting in the feeder.
            if (!DropBaggageToClosestPosition(Vector3.Zero, bag, null, isHelper: true)) pool.SendBack(bag);
            yield return BetterWaitForSeconds.Wait(2f);
        }
    }

    public void OpenBaggageDoor() => Door(0f, 100f);

    public void CloseBaggageDoor() => Door(100f, 0f);

    void Door(float from, float to)
    {
        if (bantSkin == null) return;
        doorSkin = bantSkin;
        doorTween.Kill();
        doorTween = Tweens.Value(from, to, 0.3f, setDoorWeight ??= SetDoorWeight).SetEase(Ease.Linear);
    }

    // The skin the running door tween moves; the setter is made once, as the door opens and closes all day.
    BlendShapes? doorSkin;
    Action<float>? setDoorWeight;

    void SetDoorWeight(float weight)
    {
        if (doorSkin != null) doorSkin.SetWeight(0, weight);
    }

    /// <summary>The baggage-drop tutorial's hurry: the belt runs 2.5 times faster for 10 s.</summary>
    public IEnumerator SetBaggageForTutorial()
    {
        float scroll = scrollSpeed, spline = splineSpeed;
        scrollSpeed *= TutorialHurry;
        splineSpeed *= TutorialHurry;
        SetSplineSpeeds();
        yield return BetterWaitForSeconds.Wait(TutorialTime);
        scrollSpeed = scroll;
        splineSpeed = spline;
        SetSplineSpeeds();
    }

    BaggageClaimManager? Manager()
    {
        var manager = BaggageClaimManager.Instance();
        if (manager == null) manager = SceneObject.FindFirst<BaggageClaimManager>();
        return manager;
    }
}
