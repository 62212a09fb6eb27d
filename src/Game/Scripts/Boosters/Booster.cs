using System.Globalization;
using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Physics;
using PalmTerminal.Engine.Tweening;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>
/// The island's one ride-on booster, reused for every spawn. It stands at a spawn point showing one of its
/// vehicle types (chosen by the player's level), opens the booster popup when the player stands still on it,
/// and once bought mounts under the player for the ride's length: the player walks 1.3 times faster and a
/// countdown runs in the timer widget, frozen while the camera shows something. At zero the vehicle is dropped
/// and the next spawn comes 30 s later.
/// </summary>
public partial class Booster : Component
{
    /// <summary>An extension never takes a ride beyond this many seconds left.</summary>
    public const float MaxExtendedTime = 180f;

    const float DefaultDuration = 180f;
    const float NextSpawnAfterRide = 30f;

    static readonly int DriveId = Animator.StringToHash("drive");
    static readonly int InGameId = Animator.StringToHash("inGame");
    static readonly Vector3 MountPosition = new(0f, -1.15f, 0f);
    static readonly Vector3 MountEuler = new(0f, 180f, 0f);

    public Transform? visual;

    /// <summary>The vehicle type shown: an index into <see cref="boosterAnims"/> and the children of <see cref="visual"/>.</summary>
    public int typeInt = -1;

    public SceneObject? BoosterTimerParent;
    public UiImage? BoosterFill;
    public UiText? BoosterTimerText;
    public Transform? currentCarryTransform;

    /// <summary>The full ride length the timers return to when a ride ends.</summary>
    public float timer = DefaultDuration;

    /// <summary>Seconds left of the ride.</summary>
    public float currentTimer;

    /// <summary>A ride is running.</summary>
    public bool timerActive;

    /// <summary>The driver figure of the current type.</summary>
    public SceneObject? currentBoosterDoctor;

    public BoosterAnimators[] boosterAnims = Array.Empty<BoosterAnimators>();

    /// <summary>Type 0's tyres, squashed while driving.</summary>
    public List<TireManipulateAnim> F1Tires = new();

    public bool tiredShaped;
    public bool soundActive;
    public Color scooterStopColor = Color.White, scooterDriveColor = Color.White;
    public Color F1StopColor = Color.White, F1DriveColor = Color.White;
    public Vector3 defaultScale;

    /// <summary>The length the widget's fill is measured against.</summary>
    public float maxTimer;

    /// <summary>The countdown routine is running.</summary>
    public bool isBoosterActive;

    /// <summary>Seconds handed to a countdown asked to start while one ran; added at its next step.</summary>
    public float additionalTime;

    /// <summary>The popup was opened from this booster and the player has not left it since.</summary>
    public bool playerIn;

    int shownSeconds = int.MinValue;
    Action? hideWidget;

    /// <summary>The ride's length from the "Times" table; 180 s when the table gives nothing.</summary>
    public float GetDuration()
    {
        float duration = DatabaseController.GetFloat("Times", "booster", "duration");
        return duration > 0f ? duration : DefaultDuration;
    }

    /// <summary>Starts a ride of the table's length, or extends the running one by <paramref name="time"/>.</summary>
    public void buyBooster(float time, bool dailyLogin, bool prefSave)
    {
        if (timerActive)
        {
            // Up to 180 s left, but never less than before: a long table ride is not cut by a reward.
            currentTimer = MathF.Max(currentTimer, MathF.Min(currentTimer + time, MaxExtendedTime));
            return;
        }
        SceneObject.SetActive(true);
        float duration = GetDuration();
        ShowWidget();
        StoreFirstRide(prefSave);

        timerActive = true;
        var anims = Current;
        if (anims != null)
        {
            if (typeInt is 0 or 1 && anims.VehicleAnimator != null) anims.VehicleAnimator.Speed = 1f;
            if (anims.GenericHumanBody != null) anims.GenericHumanBody.SetActive(!HasOwnRiderBody(Preferences.GetInt("SelectedCharacter")));
            var root = VehicleRoot(anims);
            if (root != null)
            {
                root.KillTweens();
                defaultScale = root.LocalScale;
                root.ScaleTo(Vector3.One, 0.3f);
            }
        }
        // Released whoever starts the ride: a point left marked full would stop every later spawn on its floor.
        var parent = Transform.Parent;
        if (parent != null)
        {
            var point = parent.SceneObject.GetComponent<BoosterSpawnPoint>();
            if (point != null) point.PointFull = false;
        }
        if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(false);

        var player = PlayerMovement.instance;
        if (player != null && player.Transform.ChildCount > 1)
            Transform.SetParent(player.Transform.GetChild(1), keepWorldTransform: false);
        if (anims != null) ShowRidden(anims, true);
        Transform.LocalEulerAngles = MountEuler;
        Transform.LocalPosition = MountPosition;

        StartRoutine(DailyBoosterEvent());
        if (player != null && currentCarryTransform != null) player.UseBooster(currentCarryTransform);
        int index = Preferences.GetInt("boosterIndex");
        if (index >= 3) Preferences.SetInt("boosterIndex", 0);
        else if (prefSave) Preferences.SetInt("boosterIndex", typeInt + 1);
        StartRoutine(downBooster(duration, dailyLogin));
        if (typeInt == 1 && anims != null && anims.VehicleAnimator != null) anims.VehicleAnimator.SetBool(InGameId, true);
    }

    /// <summary>The rider started (true) or stopped (false) walking during the ride.</summary>
    public void BoosterMoving(bool moving)
    {
        if (typeInt == 0)
        {
            if (moving && !tiredShaped)
            {
                tiredShaped = true;
                foreach (var tire in F1Tires) tire.Shape(true);
            }
            else if (!moving && tiredShaped)
            {
                tiredShaped = false;
                foreach (var tire in F1Tires) tire.Shape(false);
            }
        }
        var anims = Current;
        if (anims != null)
        {
            if (anims.DriverAnimator != null) anims.DriverAnimator.SetBool(DriveId, moving);
            if (anims.VehicleAnimator != null) anims.VehicleAnimator.SetBool(DriveId, moving);
            foreach (var smoke in anims.VechileSmokes)
            {
                if (moving) smoke.Play();
                else smoke.Stop();
            }
            if (typeInt == 2) Tint(anims, moving ? scooterDriveColor : scooterStopColor);
            else if (typeInt == 1) Tint(anims, moving ? F1DriveColor : F1StopColor);
        }
        if (!moving) soundActive = false;
    }

    /// <summary>Adds time to the running ride, up to 180 s left.</summary>
    public void AddTimeOnCurrentBooster(float time) => currentTimer = MathF.Min(currentTimer + time, MaxExtendedTime);

    /// <summary>Mounts the standing vehicle under the player without a countdown, widget or keys.</summary>
    public void ConvertActiveBooster(bool convert)
    {
        var anims = Current;
        if (anims == null) return;
        if (typeInt is 0 or 1 && anims.VehicleAnimator != null) anims.VehicleAnimator.Speed = 1f;
        if (anims.GenericHumanBody != null) anims.GenericHumanBody.SetActive(!HasOwnRiderBody(Preferences.GetInt("SelectedCharacter")));
        var root = VehicleRoot(anims);
        if (root != null) root.KillTweens();
        if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(false);
        var player = PlayerMovement.instance;
        if (player != null && player.Transform.ChildCount > 1)
            Transform.SetParent(player.Transform.GetChild(1), keepWorldTransform: false);
        ShowRidden(anims, true);
        if (player != null && currentCarryTransform != null) player.UseBooster(currentCarryTransform);
        if (typeInt == 1 && anims.VehicleAnimator != null) anims.VehicleAnimator.SetBool(InGameId, true);
    }

    /// <summary>Picks and shows the vehicle type: by the player's level, or <paramref name="selectBooster"/> unless it is -1.</summary>
    public void SetterBooster(int selectBooster)
    {
        if (Preferences.HasKey("boosterIndex"))
        {
            int level = CurrentLevel();
            typeInt = boosterAnims.Length > 0 ? level % boosterAnims.Length : 0;
            if (Log.Hears(LogLevel.Info))
            {
                Log.Info("CURRENT LEVEL: " + level, this);
                Log.Info("TYPE INT: " + typeInt, this);
            }
        }
        else
        {
            Log.Info("Force typeint 0", this);
            typeInt = 0;
            Preferences.SetInt("boosterIndex", 0);
            Preferences.Save();
        }
        if (selectBooster != -1)
        {
            typeInt = selectBooster;
            if (Log.Hears(LogLevel.Info)) Log.Info("TYPE INT: " + typeInt, this);
        }
        if (visual != null)
        {
            for (int i = 0; i < visual.ChildCount; i++) visual.GetChild(i).SceneObject.SetActive(false);
            if (typeInt >= 0 && typeInt < visual.ChildCount) visual.GetChild(typeInt).SceneObject.SetActive(true);
        }
        var anims = Current;
        if (anims == null) return;
        ShowRidden(anims, false);
        if (typeInt is 0 or 1 && anims.VehicleAnimator != null) anims.VehicleAnimator.Speed = 0f;
        currentBoosterDoctor = anims.DriverAnimator != null ? anims.DriverAnimator.SceneObject : null;
        currentCarryTransform = anims.carryTransform;
    }

    public void Disable() => SceneObject.SetActive(false);

    /// <summary>The player stays in the pickup area: standing still there opens the popup once per visit.</summary>
    public void PickupStay(Collider other)
    {
        if (other.SceneObject.Layer != PhysicsLayers.Player) return;
        var player = PlayerMovement.instance;
        if (player == null || player.isWalking || playerIn || timerActive) return;
        playerIn = true;
        var manager = BoosterManager.instance;
        if (manager != null) manager.openUI();
    }

    /// <summary>The player left the pickup area.</summary>
    public void PickupExit(Collider other)
    {
        if (other.SceneObject.Layer == PhysicsLayers.Player) playerIn = false;
    }

    /// <summary>The countdown: game time, standing still while the camera shows something.</summary>
    public IEnumerator downBooster(float time, bool dailyLogin)
    {
        if (isBoosterActive)
        {
            additionalTime += time;
            yield break;
        }
        isBoosterActive = true;
        currentTimer = time;
        // The fill measures this ride, whatever length the table gave it.
        maxTimer = time;
        while (currentTimer > 0f)
        {
            if (additionalTime > 0f)
            {
                currentTimer += additionalTime;
                additionalTime = 0f;
            }
            var cameras = CameraManager.instance;
            if (cameras == null || !cameras.IsCameraBusy) currentTimer -= GameTime.DeltaTime;
            yield return null;
        }
        EndRide();
    }

    public IEnumerator DailyBoosterEvent()
    {
        yield return BetterWaitForSeconds.Wait(1f);
        var quests = DailyQuests.instance;
        if (quests != null) quests.AddProgressToDailyQuest(DailyQuests.QuestType.UseBooster, 1);
    }

    protected override void Awake()
    {
        // The first enable measures the fill against a whole ride.
        currentTimer = timer;
        maxTimer = timer;
    }

    protected override void OnEnable()
    {
        playerIn = false;
        if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(true);
        if (Transform.ChildCount > 1)
        {
            Transform.GetChild(1).SceneObject.SetActive(true);
            visual = Transform.GetChild(1);
        }
        SetterBooster(-1);
        var manager = BoosterManager.instance;
        if (manager != null)
        {
            BoosterTimerParent = manager.BoosterTimerParent;
            BoosterFill = manager.BoosterFill;
            BoosterTimerText = manager.BoosterTimerText;
        }
        maxTimer = currentTimer;
    }

    protected override void Update()
    {
        if (!timerActive || currentTimer <= -1f) return;
        ShowTime();
    }

    protected override void LateUpdate()
    {
        // The mount does not turn with the player; the vehicle follows the body's heading.
        if (!timerActive) return;
        var player = PlayerMovement.instance;
        if (player == null || player.characterVisualTransform == null) return;
        float yaw = player.characterVisualTransform.EulerAngles.Y + MountEuler.Y;
        Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
    }

    /// <summary>Whole seconds first, then minutes and seconds: 59.6 s shows 01m:00s, never 00m:60s.</summary>
    public static string FormatTime(float seconds)
    {
        int total = (int)Math.Round(seconds);
        if (total < 0) total = 0;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}m:{1:00}s", total / 60, total % 60);
    }

    void ShowTime()
    {
        int total = (int)Math.Round(currentTimer);
        if (BoosterTimerText != null && total != shownSeconds)
        {
            shownSeconds = total;
            BoosterTimerText.Text = FormatTime(currentTimer);
        }
        if (BoosterFill != null && maxTimer > 0f) BoosterFill.FillAmount = Math.Clamp(currentTimer / maxTimer, 0f, 1f);
    }

    void EndRide()
    {
        isBoosterActive = false;
        soundActive = false;
        HideWidget();
        timerActive = false;
        maxTimer = currentTimer = timer;
        shownSeconds = int.MinValue;
        var player = PlayerMovement.instance;
        if (player != null) player.DropBooster();
        var manager = BoosterManager.instance;
        if (manager != null)
        {
            manager.waitTime = NextSpawnAfterRide;
            manager.StartSpawnCycle();
        }
        Disable();
    }

    void ShowWidget()
    {
        if (BoosterTimerParent == null) return;
        var widget = BoosterTimerParent.Transform;
        widget.KillTweens();
        BoosterTimerParent.SetActive(true);
        widget.ScaleTo(Vector3.One, 0.5f).SetEase(Ease.InOutBack);
        shownSeconds = int.MinValue;
    }

    void HideWidget()
    {
        if (BoosterTimerParent == null) return;
        var widget = BoosterTimerParent.Transform;
        widget.KillTweens();
        hideWidget ??= DeactivateWidget;
        widget.ScaleTo(Vector3.Zero, 0.5f).SetEase(Ease.InOutBack).OnComplete(hideWidget);
    }

    void DeactivateWidget()
    {
        // A ride started during the fade keeps its widget.
        if (BoosterTimerParent != null && !timerActive) BoosterTimerParent.SetActive(false);
    }

    void StoreFirstRide(bool prefSave)
    {
        if (!Preferences.HasKey("FirstBooster") && prefSave)
        {
            Preferences.SetInt("FirstBooster", 1);
            Preferences.SetInt("FirstBoosterType", typeInt);
            Preferences.Save();
        }
        else if (Preferences.GetInt("FirstBoosterType") <= 3)
        {
            Preferences.SetInt("FirstBoosterType", 99);
            Preferences.Save();
        }
    }

    BoosterAnimators? Current => typeInt >= 0 && typeInt < boosterAnims.Length ? boosterAnims[typeInt] : null;

    static Transform? VehicleRoot(BoosterAnimators anims) => anims.VehicleAnimator != null ? anims.VehicleAnimator.Transform.Parent : null;

    /// <summary>Ridden: driver and ride-only pieces on, standing model and show off; standing: the reverse.</summary>
    static void ShowRidden(BoosterAnimators anims, bool ridden)
    {
        if (anims.DriverAnimator != null) anims.DriverAnimator.SceneObject.SetActive(ridden);
        foreach (var o in anims.gameObjects)
        {
            if (o != null) o.SetActive(ridden);
        }
        if (anims.VehicleModel != null) anims.VehicleModel.SetActive(!ridden);
        if (anims.DoRotate != null) anims.DoRotate.Enabled = !ridden;
    }

    static void Tint(BoosterAnimators anims, Color color)
    {
        foreach (var renderer in anims.DriveChangeColorRenderer)
        {
            if (renderer == null) continue;
            var material = renderer.SharedMaterial;
            if (material == null) continue;
            material.SetColor("_EmissionColor", color);
            material.Color = color;
        }
    }

    /// <summary>Skins that come with their own rider body.</summary>
    static bool HasOwnRiderBody(int skin) => skin is 19 or 20 or 22 or 2 or 3;

    static int CurrentLevel()
    {
        var progress = ProgressManager.instance;
        return progress != null ? progress.GetCurrentLevel(ProgressType.Level) : 0;
    }
}
