using PalmTerminal.Engine.CameraRig;
using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.Scenes.UiBuild;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The island's two screen queues: the main camera with the camera manager's player and target cameras,
/// and the popup canvas with the popup manager, the dark background, the information panel shown after a
/// purchase and the popups that exist so far.
/// </summary>
public static class ScreenQueuesBuild
{
    /// <summary>How steeply the island cameras look down (degrees).</summary>
    public const float ViewPitch = 45f;

    /// <summary>How far behind the followed point the player camera hangs, along its view (with the 0.9 distance).</summary>
    public const float ViewBoom = 29f;

    /// <summary>Above the head-up display, which hides under popups.</summary>
    public const int PopupCanvasSortOrder = 10;

    /// <summary>Hands the popups the header they hide and the UI owner that dims the screen behind them.</summary>
    public static void ConnectHud(PopupManager popups, UIManager ui, SceneObject header)
    {
        popups.uiManager = ui;
        popups.header = header;
    }

    public static (CameraManager cameras, PopupManager popups) Build()
    {
        var cameras = BuildCameras();
        var popups = BuildPopups();
        return (cameras, popups);
    }

    /// <summary>
    /// The main camera and its brain, the player camera (following a fixed point at the island's middle until
    /// the player's follow target is handed to <see cref="CameraManager.cameraFollowTarget"/>) and the target camera.
    /// </summary>
    public static CameraManager BuildCameras()
    {
        var pitch = new Vector3(ViewPitch, 0f, 0f);
        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        var brain = cameraObject.AddComponent<CameraBrain>();
        brain.DefaultBlend = new CameraBlend(1f, CameraBlendCurve.EaseInOut);

        var followPoint = new SceneObject("Camera Follow Point");
        followPoint.Transform.EulerAngles = pitch;
        var islandView = new SceneObject("Island View Point");

        var playerObject = new SceneObject("Player Camera");
        var playerCamera = playerObject.AddComponent<VirtualCamera>();
        playerCamera.FieldOfView = 45f;
        var body = playerObject.AddComponent<ThirdPersonFollow>();
        body.ShoulderOffset = new Vector3(0f, 0f, -ViewBoom);
        body.CameraDistance = 0.9f;

        var targetObject = new SceneObject("Target Camera");
        targetObject.Transform.Position = new Vector3(0f, 19f, -19f);
        targetObject.Transform.EulerAngles = pitch;
        var targetCamera = targetObject.AddComponent<VirtualCamera>();
        targetCamera.FieldOfView = 60f;
        targetCamera.Enabled = false;

        // Where the brain starts, so the first frame is already the island view.
        float back = ViewBoom + body.CameraDistance;
        var start = -Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(pitch)) * back;
        cameraObject.Transform.Position = start;
        cameraObject.Transform.EulerAngles = pitch;
        playerObject.Transform.Position = start;
        playerObject.Transform.EulerAngles = pitch;

        var managerObject = new SceneObject("Camera Manager");
        managerObject.Transform.EulerAngles = pitch;
        var manager = managerObject.AddComponent<CameraManager>();
        manager.cameraBlender = brain;
        manager.mainCamera = camera;
        manager.cameras = new VirtualCamera?[] { playerCamera, targetCamera };
        manager.currentCamera = playerCamera;
        manager.defaultCameraGap = new Vector3(0f, 19f, -19f);
        manager.defaultCameraY = 19f;
        manager.followPoint = followPoint.Transform;
        manager.cameraFollowTarget = islandView.Transform;
        manager.upAxis = new Vector3(0f, 1.5f, 0f);
        manager.downAxis = new Vector3(0f, 1.5f, 0f);
        manager.cameraChangeValue = 2f;
        manager.cameraRotationValue = 10f;
        return manager;
    }

    /// <summary>The popup canvas: the popups, then the information panel on top.</summary>
    public static PopupManager BuildPopups()
    {
        // The dark background behind popups is the head-up display's, below this canvas.
        var canvas = Canvas.Create("Popup Canvas", PopupCanvasSortOrder);

        var manager = new SceneObject("Popup Manager").AddComponent<PopupManager>();
        manager.popupBases.Add(PlaceholderPopup(canvas.Transform, PopupManager.PopupType.Settings, "Settings"));
        BuildInformationPanel(canvas.Transform, manager);
        return manager;
    }

    /// <summary>A generic sliding popup: a card with a title, a line of text and a close button, switched off until shown.</summary>
    public static PopupBase PlaceholderPopup(Transform canvas, PopupManager.PopupType type, string title)
    {
        var root = Fill(title + " popup", canvas);
        var card = Rect("Card", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 900));
        Image(card, "panel", Color.White, UiImageType.Sliced);
        Label(Rect("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(760, 120)), title, 80, Ink, bold: true);
        Label(Rect("Text", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(760, 300)), "Coming soon", 56, Ink);
        var close = Button("Close", card.Transform, new Vector2(0.5f, 0f), new Vector2(0, 140), new Vector2(420, 140), "Close", Sea);
        close.SceneObject.AddComponent<PopupExitButton>().popupType = type;
        root.SceneObject.SetActive(false);
        return new PopupBase
        {
            popupType = type,
            popupTransform = root.Transform,
            fadeOutBackground = true,
            hideHeader = true,
        };
    }

    /// <summary>The thank-you panel with one line per product of the store's catalogue (when the purchase service is running).</summary>
    static void BuildInformationPanel(Transform canvas, PopupManager manager)
    {
        var panel = Fill("Information panel", canvas);
        Image(panel, "white", new Color(0f, 0f, 0f, 0.6f));
        var card = Rect("Card", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820, 620));
        Image(card, "panel", Color.White, UiImageType.Sliced);
        Label(Rect("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(720, 110)), "Thank you!", 76, Ink, bold: true);
        var objects = new List<SceneObject>();
        var purchases = InAppPurchaseController.Instance;
        if (purchases != null)
        {
            foreach (var product in purchases.config.allInAppProducts)
            {
                var line = Rect(product.id, card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(720, 160));
                Label(line, product.uiName, 60, Ink);
                line.SceneObject.SetActive(false);
                objects.Add(line.SceneObject);
                manager.iapDictionary[product.id] = line.SceneObject;
            }
        }
        var close = Button("Close", card.Transform, new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(380, 130), "Great", Leaf);
        var panelObject = panel.SceneObject;
        close.OnClick.AddListener(() => panelObject.SetActive(false));
        panelObject.SetActive(false);
        manager.informationPanel = panelObject;
        manager.informationObjects = objects.ToArray();
    }
}
