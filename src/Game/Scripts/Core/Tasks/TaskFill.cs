using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Physics;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// A work spot's progress ring on the floor. While open it fills at 1 unit per second of game time while the
/// player is within reach on the ring's floor, and by whatever a helper adds (<see cref="IncreaseFillAmount"/>
/// at 0.5); a partial fill stays where it is while nobody works it. Full, it closes, resets and raises
/// <see cref="OnFillComplete"/>. A continuous ring, once stepped in, fills on while the player stays on its floor.
/// </summary>
public class TaskFill : Component
{
    public static readonly int IsWorking = Animator.StringToHash("IsWorking");
    public static readonly int ProgressiveAnimaton = Animator.StringToHash("ProgressiveAnimation");

    const float OpenTime = 0.5f;
    const float CloseTime = 0.2f;
    const float CloseOvershoot = 5f;
    const float HapticRepeat = 0.1f;

    /// <summary>The player, taken when the ring starts.</summary>
    public Transform? playerTransform;

    public event Action OnFillComplete = delegate { };

    /// <summary>True when a fill starts (and on every helper step), false when it stops or resets.</summary>
    public event Action<bool> OnProgress = delegate { };

    public Transform? particleSpawnPoint;

    /// <summary>The amount that completes the ring, in seconds of the player's work.</summary>
    public float targetFillAmount = 1f;

    /// <summary>The ring's reach, against the squared distance on the ground plane.</summary>
    public float detectionRadius = 5f;

    public float currentFillAmount;

    /// <summary>Open and fillable.</summary>
    public bool isActive;

    /// <summary>A fill is under way.</summary>
    public bool progressing;

    /// <summary>The fill under way was last started or driven by a helper.</summary>
    public bool helperProcessing;

    /// <summary>The ring graphic; its shown fraction goes through <see cref="ExtensionMethods.SetFillAmount"/>.</summary>
    public MeshRenderer? fillSpriteRenderer;

    /// <summary>The ring's visual root, scaled from 0 to 1 and back.</summary>
    public Transform? visualParent;

    /// <summary>Shown while the ring is open.</summary>
    public SceneObject[] connectedObjects = Array.Empty<SceneObject>();

    public bool isContinuous;

    public bool isContinuousStarted;

    /// <summary>The player is also detected by <see cref="detectionCollider"/>.</summary>
    public bool isDetectingWithCollider;

    /// <summary>The ring stays visible when it completes.</summary>
    public bool isKeepEnable;

    /// <summary>The station's animators follow the fill instead of a working flag.</summary>
    public bool isProgressiveAnimation;

    public Collider? detectionCollider;

    public Animator[] taskAnimators = Array.Empty<Animator>();

    /// <summary>The repeating fill haptic is running.</summary>
    public bool vibrationActive;

    /// <summary>The player is counted as working this ring.</summary>
    public bool playerIN;

    /// <summary>The members of <see cref="taskAnimators"/> active in the scene when last collected.</summary>
    public List<Animator> activeAnimators = new();

    Func<bool>? hapticOver;
    Action? afterClose;
    Tween scaleTween;

    protected override void Awake()
    {
        hapticOver = HapticOver;
        afterClose = ResetAmountAfterClose;
    }

    protected override void Start()
    {
        var player = PlayerMovement.instance;
        if (player != null) playerTransform = player.Transform;
        if (visualParent != null) visualParent.LocalScale = Vector3.Zero;
        if (isDetectingWithCollider && detectionCollider != null) detectionCollider.Enabled = true;
        if (taskAnimators.Length == 0 || isProgressiveAnimation) CollectActiveAnimators();
        else OnProgress += SetAnimationStatus;
    }

    /// <summary>Shows the ring and makes it fillable.</summary>
    public void OpenTaskFill()
    {
        isActive = true;
        if (visualParent != null)
        {
            // A reopening outruns the closing shrink; the fill was reset when it closed.
            scaleTween.Kill();
            scaleTween = visualParent.ScaleTo(Vector3.One, OpenTime).SetEase(Ease.InOutBounce);
        }
        SetConnectedObjects(true);
    }

    /// <summary>Hides the ring (kept visible with <see cref="isKeepEnable"/>).</summary>
    public void CloseTaskFill()
    {
        isActive = false;
        if (isKeepEnable)
        {
            currentFillAmount = 0f;
            return;
        }
        var particles = ParticleManager.instance;
        if (particles != null && particleSpawnPoint != null) particles.PlayParticle(particleSpawnPoint.Position, ParticleManager.ParticleType.TaskCompleteParticle);
        if (visualParent != null)
        {
            scaleTween.Kill();
            scaleTween = visualParent.ScaleTo(Vector3.Zero, CloseTime).SetEase(Ease.InBack, CloseOvershoot).OnComplete(afterClose);
        }
        SetConnectedObjects(false);
        Redraw();
    }

    protected override void Update()
    {
        if (!isActive || playerTransform == null) return;
        if (isDetectingWithCollider && !playerIN && isContinuousStarted)
        {
            IncreaseFillAmount(1f, false);
            return;
        }

        float distance = DistanceControl.GetDistanceWithoutY(Transform.Position, playerTransform.Position);
        bool inReach = distance < detectionRadius || (isContinuousStarted && !helperProcessing);
        if (inReach)
        {
            if (!OnPlayerFloor()) return;
            playerIN = true;
            if (isContinuous) isContinuousStarted = true;
            if (!vibrationActive) StartVibration();
            SetPlayerWorking(true);
            IncreaseFillAmount(1f, false);
            return;
        }

        playerIN = false;
        if (progressing && !helperProcessing)
        {
            SetPlayerWorking(false);
            if (!isContinuous) StopFillSound();
            progressing = false;
            OnProgress(false);
        }
        vibrationActive = false;
    }

    /// <summary>Adds frame time x <paramref name="taskFillingValue"/>: 1 for the player, 0.5 for a helper.</summary>
    public void IncreaseFillAmount(float taskFillingValue, bool isHelper)
    {
        if (isHelper || !progressing)
        {
            progressing = true;
            helperProcessing = isHelper;
            OnProgress(true);
        }
        currentFillAmount += GameTime.DeltaTime * taskFillingValue;
        if (isProgressiveAnimation) ShowProgress(GetFillAmount());
        Redraw();
        if (currentFillAmount >= targetFillAmount) CompleteFillTask();
    }

    /// <summary>Lowers the fill by the frame time, without redrawing.</summary>
    public void DecreaseFillAmount() => currentFillAmount -= GameTime.DeltaTime;

    /// <summary>The fill as a fraction of the target.</summary>
    public float GetFillAmount() => targetFillAmount > 0f ? currentFillAmount / targetFillAmount : 1f;

    public bool IsPlayerIn() => playerIN;

    void CompleteFillTask()
    {
        if (playerIN)
        {
            SetPlayerWorking(false);
            StopFillSound();
            if (SoundManager.instance != null) SoundManager.instance.PlaySound(SoundTypes.TaskComplete);
        }
        CloseTaskFill();
        helperProcessing = false;
        currentFillAmount = 0f;
        if (isProgressiveAnimation) ShowProgress(0f);
        isContinuousStarted = false;
        vibrationActive = false;
        progressing = false;
        Redraw();
        OnProgress(false);
        OnFillComplete();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.SceneObject.Layer != PhysicsLayers.Player || !isActive) return;
        playerIN = true;
        if (isContinuous) isContinuousStarted = true;
        if (!vibrationActive) StartVibration();
        SetPlayerWorking(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Layer != PhysicsLayers.Player) return;
        vibrationActive = false;
        playerIN = false;
        SetPlayerWorking(false);
        if (!isContinuous) StopFillSound();
    }

    /// <summary>The fill haptic pulses every 0.1 s until the flag drops; the fill sound plays with it.</summary>
    void StartVibration()
    {
        vibrationActive = true;
        if (VoqVibration.instance != null) VoqVibration.instance.StartVibration(hapticOver!, HapticRepeat);
        if (SoundManager.instance != null) SoundManager.instance.PlaySound(SoundTypes.Fill);
    }

    bool HapticOver() => !vibrationActive;

    bool OnPlayerFloor()
    {
        var floors = FloorDetector.instance;
        if (floors == null) return true;
        var parent = Transform.Parent;
        return floors.IsObjectFloorSameWithPlayer(parent != null ? parent : Transform);
    }

    void ResetAmountAfterClose() => currentFillAmount = 0f;

    void Redraw()
    {
        if (fillSpriteRenderer != null) fillSpriteRenderer.SetFillAmount(GetFillAmount());
    }

    /// <summary>Progressive props stand still at the point of their clip that matches the fill fraction.</summary>
    void ShowProgress(float fraction)
    {
        for (int i = 0; i < activeAnimators.Count; i++)
        {
            var animator = activeAnimators[i];
            if (animator == null) continue;
            animator.Speed = 0f;
            animator.Play(ProgressiveAnimaton, 0, fraction);
        }
    }

    void SetConnectedObjects(bool active)
    {
        foreach (var o in connectedObjects)
        {
            if (o != null) o.SetActive(active);
        }
    }

    void CollectActiveAnimators()
    {
        activeAnimators.Clear();
        foreach (var animator in taskAnimators)
        {
            if (animator != null && animator.SceneObject.ActiveInHierarchy) activeAnimators.Add(animator);
        }
    }

    /// <summary>The station's workers work while a fill is under way; a non-looping work clip plays to its end first.</summary>
    void SetAnimationStatus(bool status)
    {
        CollectActiveAnimators();
        for (int i = 0; i < activeAnimators.Count; i++)
        {
            var animator = activeAnimators[i];
            if (status) animator.SetBool(IsWorking, true);
            else if (SceneObject.ActiveInHierarchy) StartRoutine(StopWorking(animator));
            else animator.SetBool(IsWorking, false);
        }
    }

    IEnumerator StopWorking(Animator animator)
    {
        while (animator != null)
        {
            var state = animator.GetCurrentStateInfo(0);
            if (state.NormalizedTime >= 1f || state.Loop) break;
            yield return null;
        }
        // Work that started again meanwhile keeps its flag.
        if (animator != null && !progressing) animator.SetBool(IsWorking, false);
    }

    static void SetPlayerWorking(bool working)
    {
        var player = PlayerMovement.instance;
        if (player != null) player.SetWorkAnimation(working);
    }

    static void StopFillSound()
    {
        if (SoundManager.instance != null) SoundManager.instance.StopSound(SoundTypes.Fill);
    }
}
