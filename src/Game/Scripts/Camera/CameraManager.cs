using PalmTerminal.Engine.CameraRig;
using PalmTerminal.Engine.Tweening;
using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game;

/// <summary>
/// The island camera: the player camera follows the player, and queued shows take the target camera to
/// something worth seeing, hold it and come back. Shows run one at a time, most urgent first, and a show
/// waits while an equally or more urgent popup heads the popup queue. The main camera's brain blends
/// between the two virtual cameras.
/// </summary>
public partial class CameraManager : Component
{
    const float ZoomedFieldOfView = 45f;
    const float NormalFieldOfView = 60f;
    const float DefaultFramingBack = 19f;

    public enum CameraTypes
    {
        PlayerCamera = 0,
        TargetCamera = 1,
    }

    /// <summary>One queued show.</summary>
    public class ShowTargetData
    {
        public Priority priority;

        /// <summary>What to show; a request whose target is gone is dropped.</summary>
        public Transform? target;

        /// <summary>Seconds of the camera move and of the blend to the target camera.</summary>
        public float transitionTime = 1f;

        /// <summary>The camera's place relative to the target; zero means default framing.</summary>
        public Vector3 gap;

        /// <summary>Seconds the target is held once reached.</summary>
        public float waitTime;

        /// <summary>0: move by tween; above 0: follow the target for this many seconds instead.</summary>
        public float updateTime;

        public bool hasArrow;

        /// <summary>Switch the target on and scale its parent in.</summary>
        public bool hasScaleAnimation;

        /// <summary>Narrow the target camera's field of view to 45.</summary>
        public bool zoomIn;

        internal bool started;
    }

    public static CameraManager? instance;

    /// <summary>The main camera's brain: blends between the virtual cameras with its default blend.</summary>
    public CameraBrain? cameraBlender;

    /// <summary>The player camera and the target camera, by <see cref="CameraTypes"/>.</summary>
    public VirtualCamera?[] cameras = new VirtualCamera?[2];

    /// <summary>A gap equal to this means default framing; its value is never used as an offset.</summary>
    public Vector3 defaultCameraGap;

    /// <summary>The enabled one of the two cameras.</summary>
    public VirtualCamera? currentCamera;

    /// <summary>The queue; item 0 is the next or current show.</summary>
    public List<ShowTargetData> cameraShowOrder = new();

    /// <summary>Debug switch: while set every request is ignored.</summary>
    public bool cameraMovementDisabled;

    public Camera? mainCamera;

    /// <summary>The floors, for a shown target's floor and the default framing height; none: <see cref="defaultCameraY"/>.</summary>
    public ICameraFloors? floors;

    /// <summary>The default framing height without floors.</summary>
    public float defaultCameraY = 19f;

    public static CameraManager? Instance => instance;

    public bool IsCameraBusy => cameraShowOrder.Count > 0;

    VirtualCamera? PlayerCamera => cameras.Length > 0 ? cameras[(int)CameraTypes.PlayerCamera] : null;

    VirtualCamera? TargetCamera => cameras.Length > 1 ? cameras[(int)CameraTypes.TargetCamera] : null;

    /// <summary>Queues a show; it starts at once when nothing is ahead of it and no popup is as urgent.</summary>
    public void SetShowTarget(Priority priority, Transform target, float transitionTime, Vector3 gap, float waitTime,
        float updateTime, bool hasArrow, bool hasScaleAnimation, bool zoomIn)
    {
        if (cameraMovementDisabled) return;
        var data = new ShowTargetData
        {
            priority = priority,
            target = target,
            transitionTime = transitionTime,
            gap = gap,
            waitTime = waitTime,
            updateTime = updateTime,
            hasArrow = hasArrow,
            hasScaleAnimation = hasScaleAnimation,
            zoomIn = zoomIn,
        };
        cameraShowOrder.Add(data);
        bool instant = cameraShowOrder.Count == 1;
        SortShowOrderByPriority();
        StartRoutine(WaitForTurn(data, instant));
    }

    /// <summary>Switches off the current virtual camera and makes the one of this type current.</summary>
    public void SetCameraType(CameraTypes type)
    {
        var next = (int)type < cameras.Length ? cameras[(int)type] : null;
        // Switching a camera off and on again would restart a blend from itself.
        if (next != null && next == currentCamera && next.Enabled) return;
        if (currentCamera != null) currentCamera.Enabled = false;
        currentCamera = next;
        if (currentCamera != null) currentCamera.Enabled = true;
    }

    public void SetCameraActivation(bool activation)
    {
        if (currentCamera != null) currentCamera.Enabled = activation;
    }

    public void ChangeBlendTime(float newTime)
    {
        if (cameraBlender != null) cameraBlender.DefaultBlend.Time = newTime;
    }

    /// <summary>The request is the very one at the head of the queue.</summary>
    public bool IsShowDataFirstOrder(ShowTargetData data) => cameraShowOrder.Count > 0 && cameraShowOrder[0] == data;

    /// <summary>No popup as urgent as the request heads the popup queue.</summary>
    public bool IsCameraPriorityHigherThanPopup(ShowTargetData data)
    {
        var popups = PopupManager.instance;
        return popups == null || !popups.IsOrderedPopupPriorityHigher(data.priority);
    }

    protected override void Awake()
    {
        instance = this;
        if (currentCamera == null) currentCamera = PlayerCamera;
        foreach (var c in cameras)
        {
            if (c != null) c.Enabled = c == currentCamera;
        }
        AwakeViews();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A stable sort: requests of equal priority keep their order of arrival.</summary>
    void SortShowOrderByPriority()
    {
        for (int i = 1; i < cameraShowOrder.Count; i++)
        {
            var item = cameraShowOrder[i];
            int j = i - 1;
            while (j >= 0 && cameraShowOrder[j].priority > item.priority)
            {
                cameraShowOrder[j + 1] = cameraShowOrder[j];
                j--;
            }
            cameraShowOrder[j + 1] = item;
        }
    }

    IEnumerator WaitForTurn(ShowTargetData data, bool instant)
    {
        // Tested at once and then every third frame. A target switched off is given those frames to come
        // back (a caller may ask first and switch it on after); a target that stays gone would hold the
        // queue, and with it the player, for ever.
        bool firstTest = true;
        while (true)
        {
            if (data.target == null || (!firstTest && !IsTargetShowable(data)))
            {
                DropShow(data);
                yield break;
            }
            if (IsShowDataFirstOrder(data) && IsCameraPriorityHigherThanPopup(data)) break;
            firstTest = false;
            yield return null;
            yield return null;
            yield return null;
        }
        yield return ShowTargetCoroutine(data, instant);
    }

    /// <summary>Active in the scene; a scale-in show switches its target on itself, so there only the parent must be.</summary>
    static bool IsTargetShowable(ShowTargetData data)
    {
        var target = data.target;
        if (target == null) return false;
        if (target.SceneObject.ActiveInHierarchy) return true;
        if (!data.hasScaleAnimation) return false;
        var parent = target.Parent;
        return parent == null || parent.SceneObject.ActiveInHierarchy;
    }

    IEnumerator ShowTargetCoroutine(ShowTargetData data, bool instant)
    {
        data.started = true;
        if (data.gap.LengthSquared() < 1e-10f) data.gap = defaultCameraGap;
        ChangeBlendTime(data.transitionTime);
        PlaySound(SoundTypes.CameraFocus);
        if (data.updateTime != 0f)
        {
            yield return CameraUpdateMovementCoroutine(data, instant);
        }
        else
        {
            var targetCamera = TargetCamera;
            if (data.zoomIn && targetCamera != null) targetCamera.FieldOfView = ZoomedFieldOfView;
            var move = CameraMovementTween(data, instant);
            yield return move.WaitForCompletion();
            SetCameraType(CameraTypes.TargetCamera);
        }
        yield return BetterWaitForSeconds.Wait(0.25f);
        var target = data.target;
        if (data.hasScaleAnimation && target != null)
        {
            target.SceneObject.SetActive(true);
            var parent = target.Parent;
            if (parent != null) parent.ScaleTo(1f, 0.5f).SetEase(Ease.OutBounce);
        }
        yield return BetterWaitForSeconds.Wait(data.waitTime);
        cameraShowOrder.Remove(data);
        if (cameraShowOrder.Count == 0) ShowPlayer(1f);
    }

    void DropShow(ShowTargetData data)
    {
        Log.Warning("Camera show dropped: its target is gone", this);
        cameraShowOrder.Remove(data);
        if (cameraShowOrder.Count == 0 && currentCamera != PlayerCamera) ShowPlayer(1f);
    }

    /// <summary>Where the target camera frames the request from: default framing looks at it from 19 units back at the floor's camera height.</summary>
    Vector3 CameraPoint(ShowTargetData data)
    {
        var target = data.target;
        if (target == null) return TargetCamera != null ? TargetCamera.Transform.Position : Vector3.Zero;
        var p = target.Position;
        if ((data.gap - defaultCameraGap).LengthSquared() < 1e-10f)
        {
            var floorSource = Floors;
            float y = floorSource != null ? floorSource.CurrentCameraY : defaultCameraY;
            return new Vector3(p.X, y, p.Z - DefaultFramingBack);
        }
        return p + data.gap;
    }

    ICameraFloors? Floors => floors is EngineObject o && o == null ? null : floors;

    Tween CameraMovementTween(ShowTargetData data, bool instant)
    {
        var target = data.target;
        var floorSource = Floors;
        if (floorSource != null && target != null) floorSource.CheckObjectFloor(target);
        float duration = data.transitionTime;
        if (data.hasArrow && target != null) StartRoutine(SpawnArrowForWhile(target.Position, duration));
        var point = CameraPoint(data);
        var targetCamera = TargetCamera;
        if (targetCamera == null) return default;
        if (!data.zoomIn && targetCamera.FieldOfView != NormalFieldOfView)
        {
            Tweens.To(targetCamera, () => targetCamera.FieldOfView, v => targetCamera.FieldOfView = v, NormalFieldOfView, 1f)
                .SetEase(Ease.OutQuad);
        }
        var move = targetCamera.Transform.MoveTo(point, instant ? 0.1f : duration);
        if (cameraBlender != null) move.SetEase(cameraBlender.DefaultBlend.Evaluate);
        return move;
    }

    /// <summary>Tracks a moving target: each frame the camera covers (elapsed / follow time)³ of the way left.</summary>
    IEnumerator CameraUpdateMovementCoroutine(ShowTargetData data, bool instant)
    {
        var targetCamera = TargetCamera;
        if (targetCamera == null) yield break;
        var cameraTransform = targetCamera.Transform;
        // Seen from the start: placed unseen where the follow begins, then blended to from the player camera.
        if (instant) cameraTransform.Position = CameraPoint(data);
        SetCameraType(CameraTypes.TargetCamera);
        float elapsed = 0f, total = data.updateTime;
        while (elapsed < total && data.target != null)
        {
            elapsed += GameTime.DeltaTime;
            float share = Math.Clamp(MathF.Pow(elapsed / total, 3f), 0f, 1f);
            cameraTransform.Position = Vector3.Lerp(cameraTransform.Position, CameraPoint(data), share);
            yield return null;
        }
    }

    IEnumerator SpawnArrowForWhile(Vector3 position, float duration)
    {
        var pool = Pool.instance;
        if (pool == null) yield break;
        var arrow = pool.Get(PoolObjectType.Arrow, 0);
        if (arrow == null) yield break;
        arrow.Transform.Position = position + Vector3.UnitY * 2f;
        yield return BetterWaitForSeconds.Wait(duration + 2f);
        if (arrow != null && pool != null) pool.SendBack(arrow);
    }

    /// <summary>Back to the player camera, blending over <paramref name="transitionTime"/> seconds.</summary>
    void ShowPlayer(float transitionTime)
    {
        PlaySound(SoundTypes.CameraReturn);
        ChangeBlendTime(transitionTime);
        SetCameraType(CameraTypes.PlayerCamera);
    }

    static void PlaySound(SoundTypes type)
    {
        var sounds = SoundManager.instance;
        if (sounds != null) sounds.PlaySound(type);
    }
}
