/*
 * Keeps a ridden board's trail, wheel spin and animator flag in step with the player's OnMove and
 * OnStop events. Enabling the object or calling UseSkateboard(true) subscribes to the current
 * player and puts the board at rest; disabling it or calling UseSkateboard(false) unsubscribes.
 * One switch can take both routes, so Subscribe and Unsubscribe tolerate repeats, with
 * subscribedTo recording whose events are held. Separately, OnPreLoadPlayerSkin must store the
 * local pose before OnLoadPlayerSkin starts the routine that restores it.
 */
using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// A skateboard ridden by the player: its trail and wheel spin follow the player's walking. Switched on with
/// the ride (a ride-only piece of the booster), it takes to the board as <see cref="GetVehicle"/> would.
/// </summary>
public class SkateboardRider : Component
{
    static readonly int move = Animator.StringToHash("isMove");

    public SceneObject? skateBoard;
    public TrailRenderer? trail;
    public Vector3 ridingCharacterPosOffset = new(0f, 0.12f, 0f);
    public Vector3 ridingCharacterRotOffset = new(0f, 30f, 0f);
    public Vector3 ridingHandPosOffset;
    public Vector3 ridingHandRotOffset;
    public Transform[] wheels = Array.Empty<Transform>();

    /// <summary>Degrees per second.</summary>
    public float wheelSpeed = 1f;

    public MeshRenderer? lightRenderer;
    public int redIndex, blueIndex;
    public Material? lightRedOpened, lightBlueOpened, lightRedClosed, lightBlueClosed;
    public SceneObject[] redFlashes = Array.Empty<SceneObject>();
    public SceneObject[] blueFlashes = Array.Empty<SceneObject>();
    public Animator? animator;

    /// <summary>The light renderer's material as found when woken.</summary>
    public Material? tempMats;

    Vector3 cachedPosition;
    Quaternion cachedRotation = Quaternion.Identity;
    Vector3 cachedScale = Vector3.One;
    Action? onMove, onStop;
    /// <summary>
    /// The player whose events currently hold onMove and onStop; null while unsubscribed.
    /// </summary>
    PlayerMovement? subscribedTo;

    public void GetVehicle(bool firstTime) => UseSkateboard(true);

    public void DropVehicle() => UseSkateboard(false);

    public void DisableSkateBoard() => UseSkateboard(false);

    public void UseSkateboard(bool use)
    {
        var player = PlayerMovement.instance;
        if (use)
        {
            SceneObject.SetActive(true);
            if (trail != null) trail.SceneObject.SetActive(true);
            // Does nothing if OnEnable has just subscribed, but is needed when the object was
            // already active and OnEnable did not run.
            Subscribe(player);
            OnStop();
            return;
        }
        if (trail != null) trail.SceneObject.SetActive(false);
        Unsubscribe();
        SceneObject.SetActive(false);
    }

    public void OnPreLoadPlayerSkin()
    {
        cachedPosition = Transform.LocalPosition;
        cachedRotation = Transform.LocalRotation;
        cachedScale = Transform.LocalScale;
    }

    /// <summary>
    /// Puts the stored pose back after a short wait; an inactive board is left as it is.
    /// </summary>
    public void OnLoadPlayerSkin()
    {
        if (SceneObject.ActiveInHierarchy) StartRoutine(RestorePose());
    }

    protected override void Awake()
    {
        // Works on a copy, so changes to tempMats do not reach the shared material asset.
        if (lightRenderer != null && lightRenderer.SharedMaterial != null) tempMats = new Material(lightRenderer.SharedMaterial);
        animator = GetComponentInChildren<Animator>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        Subscribe(PlayerMovement.instance);
        OnStop();
    }

    protected override void OnDisable()
    {
        // Also drops a pose restore that is still waiting.
        StopAllRoutines();
        // The board leaves with the ride: it must not go on turning wheels for a player on foot.
        Unsubscribe();
        foreach (var wheel in wheels) wheel.KillTweens();
        if (lightRenderer != null && tempMats != null) lightRenderer.SharedMaterial = tempMats;
    }

    void OnMove()
    {
        if (trail != null) trail.SceneObject.SetActive(true);
        if (animator != null) animator.SetBool(move, true);
        foreach (var wheel in wheels)
        {
            // Without this, a second OnMove with no stop between would stack another endless spin
            // on the wheel.
            wheel.KillTweens();
            // Speed-based, so wheelSpeed is a rate and not a duration: at 360 a turn takes one
            // second, at 90 four.
            wheel.LocalRotateTo(new Vector3(0f, 0f, -360f), wheelSpeed, RotationMode.FastBeyond360)
                .SetSpeedBased().SetRelative().SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear);
        }
    }

    void OnStop()
    {
        if (trail != null) trail.SceneObject.SetActive(false);
        // Killed where they are: the wheels do not snap back.
        foreach (var wheel in wheels) wheel.KillTweens();
        if (animator != null) animator.SetBool(move, false);
    }

    /// <summary>
    /// Moves the handlers to the given player, leaving any earlier one first. A null or already
    /// held player changes nothing, so no event runs a handler twice.
    /// </summary>
    void Subscribe(PlayerMovement? player)
    {
        if (player == null || subscribedTo == player) return;
        Unsubscribe();
        onMove ??= OnMove;
        onStop ??= OnStop;
        player.OnMove += onMove;
        player.OnStop += onStop;
        subscribedTo = player;
    }

    void Unsubscribe()
    {
        if (subscribedTo != null && onMove is not null && onStop is not null)
        {
            subscribedTo.OnMove -= onMove;
            subscribedTo.OnStop -= onStop;
        }
        subscribedTo = null;
    }

    IEnumerator RestorePose()
    {
        // The pose is written only after this wait, so it overrides transform changes made in the
        // meantime.
        yield return StaticRoutines.wait_fixed;
        Transform.LocalPosition = cachedPosition;
        Transform.LocalRotation = cachedRotation;
        Transform.LocalScale = cachedScale;
    }
}
