using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.CameraRig;
using PalmTerminal.Engine.Input;
using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game;

/// <summary>
/// The one player avatar of an island: walks by the joystick relative to the camera's yaw on every physics
/// step, on a character controller while walking and on a rigid body while standing. It stands still while an
/// ad is on screen or while the camera show queue or the popup queue holds anything, and raises
/// <see cref="OnMove"/> and <see cref="OnStop"/> once per change of its walking state (a blocked step clears
/// the walking flag silently). It carries the player's stack, shows the baggage trolley and takes the speed
/// of boosters and the wing.
/// </summary>
public class PlayerMovement : Component
{
    static readonly int IsWalkingId = Animator.StringToHash("isWalking");
    static readonly int GenderWalkId = Animator.StringToHash("genderWalk");
    static readonly int WingActiveId = Animator.StringToHash("wingActive");

    // Our procedural body matches its stride to this, so the feet keep pace with the ground.
    static readonly int SpeedId = Animator.StringToHash("Speed");

    const float RestHandle = 0.01f;
    const float BonusFactor = 1.3f;
    const float GroundRay = 0.1f;
    const float FallSpeed = 20f;
    const float ResetHeight = -2f;

    const string AdsBlock = "IsMoveBlocked: Movement is blocked because ads are showing.";
    const string CameraBlock = "IsMoveBlocked: Movement is blocked because there are items in the CameraManager's cameraShowOrder queue.";
    const string PopupBlock = "IsMoveBlocked: Movement is blocked because there are items in the PopupManager's popupOrderList queue.";

    // The ground test sees neither the player's own capsule nor trigger volumes (pads, rings, doors).
    const int GroundMask = Engine.Physics.Physics.DefaultRaycastLayers & ~(1 << PhysicsLayers.Player);

    public static PlayerMovement? instance;

    string? loggedBlock;

    public PlayerIKProperties? playerIKProperties;

    /// <summary>The stick the player walks with; the runtime's joystick when left empty.</summary>
    public Joystick? joystick;

    /// <summary>Walking speed in units per second; the wing and boosters change it.</summary>
    public float speed = 5f;

    /// <summary>The camera whose yaw turns the stick's axes into world directions; the main camera when empty.</summary>
    public Transform? cameraTransform;

    public Transform? defaultStorageParent;

    /// <summary>The player's carry stack.</summary>
    public Storage? storage;

    public Rigidbody? rb;

    public CharacterController? characterController;

    public Transform? characterVisualTransform;

    /// <summary>The visible body, hidden during a booster ride.</summary>
    public SceneObject? characterRenderer;

    public PhysicsMaterial? elevatorPhysicMaterial;

    public BoxCollider? boxCollider;

    public bool isInLayerTrigger;

    public bool isUsingCharacterController;

    public Animator? playerAnimator;

    public SceneObject? trolley, trolley2;

    /// <summary>The rig that holds the trolley handle; on only while the trolley shows.</summary>
    public Rig? rigBuilder;

    [SceneField] float _initialSpeed;

    public event Action OnMove = delegate { };

    public event Action OnStop = delegate { };

    public Vector3 defaultSpawnPosition;

    /// <summary>True once the wing's speed bonus is applied; never false again within the scene.</summary>
    public bool premiumPackSpeedBoost;

    /// <summary>Written by the ad service while a full-screen ad is on screen.</summary>
    public bool IsAdsShowing { get; set; }

    /// <summary>The walking state other subsystems read (money pickup, payments, followers).</summary>
    public bool isWalking;

    /// <summary>True during a booster ride.</summary>
    public bool booster;

    /// <summary>The ride in progress, found among the player's children when it starts.</summary>
    public Booster? currentBooster;

    /// <summary>The ownerships whose purchase takes the trolley away.</summary>
    public OwnershipBase[] finalBantOwnerships = Array.Empty<OwnershipBase>();

    public static PlayerMovement? Instance => instance;

    protected override void Awake()
    {
        instance = this;
        PlayerLink.Player = Transform;
    }

    protected override void Start()
    {
        defaultSpawnPosition = Transform.Position;
        rb = GetComponent<Rigidbody>();
        characterController = GetComponent<CharacterController>();
        joystick ??= GameInput.Joystick;
        joystick.Reset();
        isUsingCharacterController = true;
        if (characterController != null) characterController.Enabled = true;
        for (int i = 0; i < finalBantOwnerships.Length; i++)
        {
            var ownership = finalBantOwnerships[i];
            if (ownership != null && !ownership.owned) ownership.AddOwnershipBuyedListener(DisableTrolleyWithEvent);
        }
        _initialSpeed = speed;
        var skins = SkinController.instance;
        if (skins != null && skins.skinPanel != null) skins.skinPanel.OnSkinSelected += ChangeMoveGenderBlend;
        if (storage != null)
        {
            storage.OnObjectTaken += PlayTakeSound;
            storage.OnObjectDrop += PlayDropSound;
        }
    }

    protected override void FixedUpdate()
    {
        Move();
        PlayerLink.IsWalking = isWalking;
    }

    void Move()
    {
        if (IsMoveBlocked())
        {
            if (isWalking)
            {
                isWalking = false;
                ShowWalking();
            }
            return;
        }

        var stick = joystick is null ? Vector2.Zero : joystick.Direction;
        float handle = joystick is null ? 0f : joystick.HandleDistance;
        if (handle > RestHandle)
        {
            UseCharacterController();
            Walk(stick);
            if (!isWalking)
            {
                isWalking = true;
                OnMove();
                ShowWalking();
                if (booster && currentBooster != null) currentBooster.BoosterMoving(true);
            }
        }
        else
        {
            if (isWalking)
            {
                isWalking = false;
                OnStop();
                ShowWalking();
                if (booster && currentBooster != null) currentBooster.BoosterMoving(false);
            }
            UseRigidbody();
            Stand();
        }

        if (Transform.Position.Y < ResetHeight)
        {
            Transform.Position = defaultSpawnPosition;
            if (rb != null) rb.Velocity = Vector3.Zero;
        }
    }

    /// <summary>True while an ad shows or either screen queue holds anything; the reason is logged when it changes.</summary>
    public bool IsMoveBlocked()
    {
        string? reason = null;
        if (IsAdsShowing) reason = AdsBlock;
        else
        {
            var cameras = CameraManager.instance;
            if (cameras != null && cameras.cameraShowOrder.Count > 0) reason = CameraBlock;
            else
            {
                var popups = PopupManager.instance;
                if (popups != null && popups.popupOrderList.Count > 0) reason = PopupBlock;
            }
        }
        // Asked every physics step: a wait of seconds would otherwise log a line 50 times a second.
        if (!ReferenceEquals(reason, loggedBlock) && reason is not null) Log.Info(reason);
        loggedBlock = reason;
        return reason is not null;
    }

    public bool IsMoving() => isWalking;

    /// <summary>Shows or hides the trolley, with the rig and the right hand on its handle.</summary>
    public void SetTrolley(bool isActive)
    {
        if (trolley != null) trolley.SetActive(isActive);
        if (trolley2 != null) trolley2.SetActive(isActive);
        if (rigBuilder != null) rigBuilder.Enabled = isActive;
        if (playerIKProperties != null) playerIKProperties.PlayerCartHoldingStatus(isActive);
    }

    public void DisableTrolleyWithEvent() => SetTrolley(false);

    /// <summary>The task ring reports working here; the body keeps its pose.</summary>
    public void SetWorkAnimation(bool isActive)
    {
    }

    /// <summary>A ride starts: the body hides, the stack moves onto the vehicle, the speed rises unless the wing already raised it.</summary>
    public void UseBooster(Transform boosterStorageParent)
    {
        SetRendererStatus(false);
        booster = true;
        currentBooster = GetComponentInChildren<Booster>();
        if (!premiumPackSpeedBoost) SetSpeed(_initialSpeed * BonusFactor);
        if (storage != null) Seat(storage.Transform, boosterStorageParent);
    }

    public void DropBooster() => StartRoutine(DropRoutine());

    public void SetRendererStatus(bool isActive)
    {
        if (characterRenderer != null) characterRenderer.SetActive(isActive);
    }

    /// <summary>The wing's bonus: 1.3 times the starting speed, never on top of a ride's.</summary>
    public void ChangeInitialSpeedWithWing()
    {
        premiumPackSpeedBoost = true;
        SetSpeed(_initialSpeed * BonusFactor);
        SetBool(WingActiveId, true);
    }

    public void ChangeMoveGenderBlend(SkinConfig skinConfig)
    {
        if (playerAnimator != null) playerAnimator.SetFloat(GenderWalkId, skinConfig.IsMale() ? 1f : 0f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != PhysicsLayers.ElevatorTrigger) return;
        if (boxCollider != null) boxCollider.Material = elevatorPhysicMaterial;
        isInLayerTrigger = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Layer != PhysicsLayers.ElevatorTrigger) return;
        if (boxCollider != null) boxCollider.Material = null;
        isInLayerTrigger = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.Layer == PhysicsLayers.Obstacle && rb != null) rb.Velocity = Vector3.Zero;
    }

    protected override void OnDestroy()
    {
        if (PlayerLink.Player == Transform) PlayerLink.Clear();
        var skins = SkinController.instance;
        if (skins != null && skins.skinPanel != null) skins.skinPanel.OnSkinSelected -= ChangeMoveGenderBlend;
    }

    IEnumerator DropRoutine()
    {
        SetRendererStatus(true);
        booster = false;
        if (premiumPackSpeedBoost)
        {
            SetBool(WingActiveId, true);
            yield return null;
            yield return null;
        }
        else
        {
            SetSpeed(_initialSpeed);
        }
        SetBool(IsWalkingId, isWalking);
        if (storage != null && defaultStorageParent != null) Seat(storage.Transform, defaultStorageParent);
    }

    void Walk(Vector2 stick)
    {
        float yaw = CameraYawDegrees();
        float length = stick.Length();
        var direction = length > 1e-5f ? stick / length : Vector2.Zero;
        Turn(direction, yaw);
        var motion = CameraYaw.ToWorld(direction * speed, yaw);
        float dt = GameTime.DeltaTime;
        if (characterController == null) return;
        characterController.Move(motion * dt);
        // No gravity on the controller: with nothing just below, it drops at a fixed speed.
        if (!Engine.Physics.Physics.Raycast(Transform.Position, -Vector3.UnitY, GroundRay, GroundMask, QueryTriggerInteraction.Ignore))
            characterController.Move(new Vector3(0f, -FallSpeed * dt, 0f));
    }

    void Turn(Vector2 direction, float cameraYaw)
    {
        if (characterVisualTransform == null || direction.Length() < 0.1f) return;
        float yaw = MathF.Atan2(direction.X, direction.Y) * Rotations.Rad2Deg + cameraYaw;
        characterVisualTransform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
    }

    void Stand()
    {
        if (boxCollider != null) boxCollider.Enabled = true;
        if (rb != null) rb.Velocity = new Vector3(0f, rb.Velocity.Y, 0f);
    }

    void UseCharacterController()
    {
        if (isUsingCharacterController) return;
        if (boxCollider != null) boxCollider.Enabled = false;
        if (rb != null) rb.IsKinematic = true;
        isUsingCharacterController = true;
        if (characterController != null) characterController.Enabled = true;
    }

    void UseRigidbody()
    {
        if (!isUsingCharacterController) return;
        if (boxCollider != null) boxCollider.Enabled = true;
        if (characterController != null) characterController.Enabled = false;
        if (rb != null) rb.IsKinematic = false;
        isUsingCharacterController = false;
    }

    float CameraYawDegrees() => cameraTransform != null ? CameraYaw.Of(cameraTransform) : CameraYaw.OfMain;

    void SetSpeed(float value)
    {
        speed = value;
        if (isWalking && playerAnimator != null && playerAnimator.HasParameter(SpeedId)) playerAnimator.SetFloat(SpeedId, speed);
    }

    void ShowWalking()
    {
        SetBool(IsWalkingId, isWalking);
        if (playerAnimator != null && playerAnimator.HasParameter(SpeedId)) playerAnimator.SetFloat(SpeedId, isWalking ? speed : 0f);
    }

    void SetBool(int id, bool value)
    {
        if (playerAnimator != null) playerAnimator.SetBool(id, value);
    }

    static void Seat(Transform stack, Transform parent)
    {
        stack.SetParent(parent, keepWorldTransform: false);
        stack.LocalPosition = Vector3.Zero;
        stack.LocalRotation = Quaternion.Identity;
    }

    static void PlayTakeSound() => Play(SoundTypes.TakeItem);

    static void PlayDropSound() => Play(SoundTypes.DropItem);

    static void Play(SoundTypes sound)
    {
        if (SoundManager.instance != null) SoundManager.instance.PlaySound(sound);
    }
}
