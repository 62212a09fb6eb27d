using System.Globalization;
using PalmTerminal.Engine.Tweening;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>
/// The island's money bag: one bag, shown near the player on the player's floor after a wait, worth the
/// island's money-bag reward base. Left alone past its life it follows a player who walks away; taken (for a
/// video, or for gems once the day's videos are used up) it pays its worth to the header and comes back
/// after the cooldown. The manager also owns the bag's offer panel.
/// </summary>
public partial class MoneyBagManager : Component
{
    /// <summary>Seconds a shown bag stays where it appeared before it may follow the player.</summary>
    public const float BagLife = 25f;

    /// <summary>Straight-line distance beyond which a bag whose life is over moves towards the player.</summary>
    public const float RoamDistance = 4f;

    const int DefaultCooldown = 25;
    const int LookCount = 3;
    const float BagScale = 2f;

    public SceneObject? moneyBag;
    public MoneyBagConfig _config = new();
    public MoneyBagRvWatchObjectSwitcher? _variantSwitcher;

    public static MoneyBagManager? instance;

    /// <summary>Seconds before the scene's first bag.</summary>
    public float FirstTime = DefaultCooldown;

    /// <summary>Bags appear only while this is set.</summary>
    public bool activeMoneyBag;

    /// <summary>The spawn point the bag last appeared at.</summary>
    public Transform? oldPoint;

    /// <summary>Every spawn point; each is named with a whole number, and only those named 0 or less take a roaming bag.</summary>
    public List<Transform> spawnList = new();

    /// <summary>The usable spawn points (active, on the player's floor), nearest first.</summary>
    public List<Transform> ActiveSpawnList = new();

    /// <summary>The look and title in use: 0 bag, 1 case, 2 safe.</summary>
    public int selectBag;

    /// <summary>True while a taken bag is being paid out.</summary>
    public bool justTaked;

    public float moneyBagDuration;
    public bool timeUp = true;

    Func<bool>? isBagActive;
    Func<bool>? isTimeUp;

    public static MoneyBagManager? Instance() => instance;

    /// <summary>"Times", row "money_bag", column "cooldown": the seconds between a taken bag and the next, 25 when the table says nothing.</summary>
    public static int GetMoneyBagCooldown()
    {
        int value = DatabaseController.GetInt("Times", "money_bag", "cooldown");
        return value == 0 ? DefaultCooldown : value;
    }

    /// <summary>The title of a bag of this worth.</summary>
    public static string TitleFor(int worth) => worth <= 450 ? "MONEY BAG" : worth < 1300 ? "MONEY CASE" : "MONEY SAFE";

    /// <summary>The look of a bag of this worth: 0 bag, 1 case, 2 safe.</summary>
    public static int LookFor(int worth) => worth <= 450 ? 0 : worth < 1300 ? 1 : 2;

    internal static bool IsPlayerWalking()
    {
        var player = PlayerMovement.instance;
        return player != null ? player.isWalking : PlayerLink.IsWalking;
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        var player = PlayerMovement.instance;
        _playerTransform = player != null ? player.Transform : PlayerLink.Player;
        // The allowance first: the gem price depends on whether a video is left.
        LoadWatches();
        gemPrice = GemPrice();
        if (gemSpendButton != null)
        {
            gemSpendButton.SetButton(gemPrice);
            gemSpendButton.OnButtonClicked += gemClicked = BoughtWithGem;
        }
        if (moneyBag != null) moneyBag.SetActive(false);
        UpdateLook();
        SortSpawnPoints();
        StartRoutine(SpawnWait(-1f));
    }

    protected override void FixedUpdate()
    {
        if (!timeUp)
        {
            moneyBagDuration -= GameTime.DeltaTime;
            if (moneyBagDuration <= 0f) timeUp = true;
        }
        if (MoneyBagCanvas != null && MoneyBagCanvas.ActiveInHierarchy) RefreshVideoButtons();
    }

    protected override void OnDestroy()
    {
        if (gemSpendButton != null && gemClicked is not null) gemSpendButton.OnButtonClicked -= gemClicked;
        if (instance == this) instance = null;
    }

    /// <summary>The look and the title follow the bag's worth.</summary>
    void UpdateLook()
    {
        int worth = Worth(false);
        selectBag = LookFor(worth);
        if (titleText != null) titleText.Text = TitleFor(worth);
    }

    static int Worth(bool overwriteHighest)
    {
        var ownerships = OwnershipManager.instance;
        return ownerships != null ? ownerships.GetMoneyBagValue(overwriteHighest) : 100;
    }

    /// <summary>The active spawn points on the player's floor, each once, nearest to the player first (ties keep list order).</summary>
    void SortSpawnPoints()
    {
        ActiveSpawnList.Clear();
        var floors = FloorDetector.instance;
        foreach (var point in spawnList)
        {
            if (point == null || !point.SceneObject.ActiveInHierarchy || ActiveSpawnList.Contains(point)) continue;
            if (floors != null && !floors.IsObjectFloorSameWithPlayer(point)) continue;
            ActiveSpawnList.Add(point);
        }
        if (_playerTransform == null) return;
        var from = _playerTransform.Position;
        // Insertion sort: stable, and the list is a handful of points.
        for (int i = 1; i < ActiveSpawnList.Count; i++)
        {
            var item = ActiveSpawnList[i];
            float d = Vector3.Distance(item.Position, from);
            int j = i - 1;
            while (j >= 0 && Vector3.Distance(ActiveSpawnList[j].Position, from) > d)
            {
                ActiveSpawnList[j + 1] = ActiveSpawnList[j];
                j--;
            }
            ActiveSpawnList[j + 1] = item;
        }
    }

    /// <summary>Hides the bag, waits for bags to be on and for <paramref name="wait"/> seconds (<see cref="FirstTime"/> when negative), then shows it.</summary>
    IEnumerator SpawnWait(float wait)
    {
        HideBag();
        isBagActive ??= () => activeMoneyBag;
        yield return CoroutineUtils.WaitUntilBool(isBagActive);
        yield return BetterWaitForSeconds.Wait(wait < 0f ? FirstTime : wait);
        while (true)
        {
            UpdateLook();
            SortSpawnPoints();
            if (ActiveSpawnList.Count > 0) break;
            // No usable point on the player's floor: look again once the player has moved on.
            yield return StaticRoutines.wait_1;
        }
        Spawn(ActiveSpawnList[0]);
    }

    void Spawn(Transform point)
    {
        var bag = moneyBag;
        if (bag == null) return;
        bag.SetActive(true);
        var views = bag.GetComponent<MoneyBag>();
        if (views != null) views.RefreshView(selectBag, IsRvWatchAvailable);
        oldPoint = point;
        bag.Transform.Position = point.Position;
        var floors = FloorDetector.instance;
        if (floors != null) floors.SetObjectFloorLayer(bag.Transform, false);
        moneyBagDuration = BagLife;
        timeUp = false;
        StartRoutine(RelocationWatch(0.1f));
    }

    /// <summary>Once the bag's life is over, moves it to the nearest roaming point when the player has walked away from it.</summary>
    IEnumerator RelocationWatch(float firstWait) => (relocationWatchRuns ??= new(RelocationWatchLoop)).Get(firstWait);

    RoutineLoop<float>? relocationWatchRuns;

    IEnumerator RelocationWatchLoop(RoutineLoop<float>.Run run)
    {
        while (true)
        {
            var firstWait = run.Args;
            yield return BetterWaitForSeconds.Wait(firstWait);
            isTimeUp ??= () => timeUp;
            yield return CoroutineUtils.WaitUntilBool(isTimeUp);
            var bag = moneyBag;
            if (bag == null) { yield return run.End; continue; }
            while (_playerTransform == null || Vector3.Distance(bag.Transform.Position, _playerTransform.Position) <= RoamDistance)
            {
                yield return StaticRoutines.wait_05;
            }
            SortSpawnPoints();
            var candidate = RoamingCandidate();
            if (candidate == null || candidate == oldPoint)
            {
                // Nowhere better to go: the player may come back, or walk on to somewhere that has a point.
                StartRoutine(RelocationWatch(1f));
                yield return run.End;
                continue;
            }
            bag.Transform.KillTweens();
            bag.Transform.ScaleTo(0f, 0.5f).SetLink(this);
            yield return StaticRoutines.wait_06;
            HideLooks(bag);
            bag.Transform.LocalScale = new Vector3(BagScale);
            StartRoutine(SpawnWait(1f));
            yield return run.End;
        }
    }

    /// <summary>The nearest usable point whose name reads as a whole number of 0 or less.</summary>
    Transform? RoamingCandidate()
    {
        var floors = FloorDetector.instance;
        foreach (var point in ActiveSpawnList)
        {
            if (!int.TryParse(point.SceneObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) || number > 0) continue;
            if (floors != null && !floors.IsObjectFloorSameWithPlayer(point)) continue;
            return point;
        }
        return null;
    }

    void HideBag()
    {
        if (moneyBag != null) moneyBag.SetActive(false);
    }

    static void HideLooks(SceneObject bag)
    {
        int count = Math.Min(LookCount, bag.Transform.ChildCount);
        for (int i = 0; i < count; i++) bag.Transform.GetChild(i).SceneObject.SetActive(false);
    }
}
