using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Support;
using static PalmTerminal.Game.PopupManager;
using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game.Tests.ScreenQueues;

/// <summary>
/// The island's camera rig as its builder makes it and a popup manager with a header, one canvas object
/// that hides under popups, and popup records made per test.
/// </summary>
public abstract class ScreenQueueTest : GameTest
{
    protected CameraManager Cameras = null!;
    protected PopupManager Popups = null!;
    protected SceneObject Header = null!;
    protected SceneObject Hud = null!;

    protected ScreenQueueTest()
    {
        LoadScene(_ =>
        {
            Cameras = ScreenQueuesBuild.BuildCameras();
            Popups = new SceneObject("Popup Manager").AddComponent<PopupManager>();
            Header = new SceneObject("Header");
            Hud = new SceneObject("Joystick");
            Popups.header = Header;
            Popups.closeObjects = new[] { Hud };
        });
        Frame();
    }

    protected bool Paused => Runtime.Clock.IsPaused;

    /// <summary>A popup record with its own object, switched off until shown.</summary>
    protected PopupBase Popup(PopupType type, bool sliding = false, bool pause = false, bool hideHeader = false, bool hideItself = false)
    {
        var root = new SceneObject(type + " popup");
        root.SetActive(false);
        var record = new PopupBase
        {
            popupType = type,
            popupTransform = root.Transform,
            selfAnimation = !sliding,
            pauseGame = pause,
            hideHeader = hideHeader,
            hidePopup = hideItself,
        };
        Popups.popupBases.Add(record);
        return record;
    }

    protected static bool OnScreen(PopupBase popup) => popup.showing && popup.popupTransform!.SceneObject.ActiveInHierarchy;

    /// <summary>An object to show, standing on the ground.</summary>
    protected static Transform Target(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        return o.Transform;
    }

    /// <summary>Queues a default-framed show and answers its request (while it is still queued).</summary>
    protected CameraManager.ShowTargetData Show(Priority priority, Transform target, float waitTime = 0.5f, bool scaleIn = false)
    {
        Cameras.SetShowTarget(priority, target, 0.5f, Vector3.Zero, waitTime, 0f, false, scaleIn, false);
        return Cameras.cameraShowOrder.Find(d => d.target == target)!;
    }

    protected bool OnTargetCamera => Cameras.currentCamera == Cameras.cameras[(int)CameraManager.CameraTypes.TargetCamera];

    /// <summary>Steps frames until <paramref name="condition"/> holds, for at most <paramref name="seconds"/> of frames; answers whether it did.</summary>
    protected bool FramesUntil(Func<bool> condition, float seconds = 5f)
    {
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    protected bool BothQueuesEmpty => Popups.popupOrderList.Count == 0 && Cameras.cameraShowOrder.Count == 0;
}
