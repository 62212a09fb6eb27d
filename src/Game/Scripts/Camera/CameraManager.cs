using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game;

/// <summary>The island camera: follows the player and plays the queue of camera shows.</summary>
public class CameraManager : Component
{
    public class ShowTargetData
    {
        public Priority priority;
        public Transform? target;
        public float transitionTime = 1f;
        public Vector3 gap;
        public float waitTime;
        public float updateTime;
        public bool hasArrow;
        public bool hasScaleAnimation;
        public bool zoomIn;
    }

    public static CameraManager? instance;

    public List<ShowTargetData> cameraShowOrder = new();
    public bool cameraMovementDisabled;

    public static CameraManager? Instance => instance;

    public bool IsCameraBusy => cameraShowOrder.Count > 0;

    public void SetShowTarget(Priority priority, Transform target, float transitionTime, Vector3 gap, float waitTime,
        float updateTime, bool hasArrow, bool hasScaleAnimation, bool zoomIn)
    {
    }

    protected override void Awake() => instance = this;
}
