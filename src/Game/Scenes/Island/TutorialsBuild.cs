using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.Scenes.UiBuild;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The island's tutorial manager with its anchors, the guide finger on its own canvas and the look of the
/// pooled arrow. On the first island the chain's work spot is the entrance gate's ring, its baggage lessons
/// the unloading's pile and the first belt, its money that belt's stack, and its purchase the road's first
/// pad; the automatic belt's lesson shows its feeder. The toilet lesson points at its plan area, the elder and
/// transfer lessons at their areas' triggers, and each finds its station there when it runs.
/// </summary>
public static class TutorialsBuild
{
    public const string ManagerName = "Tutorial manager";

    /// <summary>Over the head-up display, under the popups.</summary>
    public const int CanvasOrder = 5;
    public const string CanvasName = "Tutorial Canvas";
    public const string FingerName = "Guide finger";

    /// <summary>The road's first purchase: the ownership the buying lesson teaches.</summary>
    public const string FirstOwnershipId = IslandOwnerships.FirstPurchaseId;

    public static readonly Tutorial[] Chain =
    {
        Tutorial.ArrivalTutorial, Tutorial.BaggageTakeTutorial, Tutorial.BaggageDropTutorial,
        Tutorial.MoneyCollectTutorial, Tutorial.BuyingTutorial, Tutorial.LastArrivalTutorial,
    };

    // Framing of the belt, spawner and toilet shows: up and back, looking down at the spot.
    static readonly Vector3 AreaCameraGap = new(0f, 13f, -11f);

    // Apart from the yellow markers over open work spots, which the arrow often stands just above.
    static readonly Color ArrowColor = new(1f, 0.38f, 0.2f);

    /// <summary>The arrow's tip above its object, clear of a work spot's marker at the same spot.</summary>
    // The arrow hangs 2 above its spot; its look comes down and towards the camera, so that from the
    // island's 45-degree view its tip lands on the spot rather than on what stands behind it.
    const float ArrowLift = -1f;
    const float ArrowTowardsCamera = -0.9f;
    static readonly ShapeKit kit = new("Tutorial arrow");

    /// <param name="intro">The first launch's comic intro: the chain waits until it has closed.</param>
    /// <param name="on">False switches every tutorial off: each then counts as done and nothing waits for one.</param>
    public static TutorialManager Build(Scene scene, SceneObject intro, bool on)
    {
        var manager = new SceneObject(ManagerName).AddComponent<TutorialManager>();
        manager.mustTutorial = on ? Tutorial.LastArrivalTutorial : Tutorial.None;
        manager.dependentTutorials.AddRange(Chain);
        manager.introObject = intro;
        manager.guideFinger = BuildFinger();
        manager.automaticBantCameraGap = AreaCameraGap;
        manager.toiletCamGap = AreaCameraGap;

        var first = FindOwnership(scene, FirstOwnershipId);
        if (first != null)
        {
            manager.firstOwnership = first;
            manager.firstOwnershipPoint = first.Transform;
        }

        var plan = IslandPlan.Find(scene);
        if (plan != null)
        {
            Arrival(manager, plan);
            Baggage(manager, plan);
            manager.toiletTutorialCameraPoint = plan.Get(IslandArea.Toilets);
            manager.elderTakePoint = Trigger<FollowerWaitArea>(plan, IslandArea.ElderWait);
            manager.elderDropPoint = Trigger<FollowerTargetArea>(plan, IslandArea.ElderTarget);
            manager.transferAreaWaitPoint = Trigger<FollowerWaitArea>(plan, IslandArea.TransferWait);
            manager.transferAreaTargetPoint = Trigger<FollowerTargetArea>(plan, IslandArea.TransferTarget);
        }
        DressArrow(scene);
        return manager;
    }

    /// <summary>
    /// An escort area's own object, where its trigger stands: the player standing under the lesson's arrow is then
    /// in the area, which the area's entry (its pad) is not. The area's anchor when it has no such station.
    /// </summary>
    static Transform Trigger<T>(IslandPlan plan, IslandArea place) where T : Component
    {
        var anchor = plan.Get(place);
        var area = anchor.SceneObject.GetComponentInChildren<T>(includeInactive: true);
        return area == null ? anchor : area.Transform;
    }

    /// <summary>The entrance gate's work spot, with the camera and the arrow on its ring.</summary>
    static void Arrival(TutorialManager manager, IslandPlan plan)
    {
        var gate = plan.Get(IslandArea.EntranceGate).SceneObject.GetComponentInChildren<CustomerGate>(true);
        if (gate == null || gate.gateTask == null) return;
        var task = gate.gateTask;
        manager.arrivalTask = task;
        manager.arrivalAnimationPoint = manager.arrivalTaskPoint = task.taskFill != null ? task.taskFill.Transform : task.Transform;
    }

    /// <summary>
    /// The unloading (its arrow over the spot where the cart loads), the first belt (over its drop point) and its
    /// money stack, and the automatic belt that replaces it, shown from its feeder.
    /// </summary>
    static void Baggage(TutorialManager manager, IslandPlan plan)
    {
        var spawner = plan.Get(IslandArea.BaggageSpawner).SceneObject.GetComponentInChildren<BaggageSpawner>(true);
        if (spawner != null)
        {
            manager.baggageSpawner = spawner;
            var load = spawner.Transform.Find("Load trigger");
            manager.baggageTakeAnimationPoint = manager.baggageTakeTaskPoint = load != null ? load : spawner.Transform;
        }
        foreach (var belt in plan.Get(IslandArea.BaggageBelt1).SceneObject.GetComponentsInChildren<BaggageBant>(true))
        {
            if (belt.isLevel3)
            {
                manager.automaticBant = belt;
                manager.baggageSpawnPoint = belt.baggageSpawnWaypoints.Length > 0 ? belt.baggageSpawnWaypoints[0] : belt.Transform;
                continue;
            }
            manager.baggageBant = belt;
            manager.baggageDropAnimationPoint = manager.baggageDropTaskPoint = belt.dropPoint != null ? belt.dropPoint : belt.Transform;
            if (belt.moneyStorage != null) manager.moneyCollectPoint = belt.moneyStorage.Transform;
        }
    }

    /// <summary>A hand swiping over the joystick's spot with its caption, off until the arrival lesson opens it.</summary>
    static SceneObject BuildFinger()
    {
        var canvas = Canvas.Create(CanvasName, CanvasOrder);
        var root = Rect(FingerName, canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(600f, 400f));
        // The hand first: the finger swipes its first child.
        var hand = Rect("Hand", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(190f, 190f));
        Image(hand, "hand", Color.White).RaycastTarget = false;
        // A dark backing keeps the caption readable over the light hall floor.
        var backing = Rect("Caption", root.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(480f, 100f));
        Image(backing, "panel", new Color(0f, 0f, 0f, 0.5f), UiImageType.Sliced).RaycastTarget = false;
        Label(Fill("Text", backing.Transform), "Drag to move", 60, Color.White, bold: true).RaycastTarget = false;
        root.SceneObject.AddComponent<GuideFinger>();
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    /// <summary>The pool's arrow template: a bobbing yellow arrow pointing down at the spot.</summary>
    static void DressArrow(Scene scene)
    {
        Transform? template = null;
        foreach (var root in scene.RootObjects)
        {
            if (root.GetComponent<Pool>() == null && root.Name != "Pool") continue;
            template = root.Transform.Find(nameof(PoolObjectType.Arrow));
            if (template != null) break;
        }
        if (template == null) return;
        for (int i = template.ChildCount - 1; i >= 0; i--) SceneObject.DestroyImmediate(template.GetChild(i).SceneObject);
        kit.Reset();
        var look = new SceneObject("Look");
        look.Transform.SetParent(template, keepWorldTransform: false);
        Piece(look.Transform, "Shaft", new Vector3(0f, ArrowLift + 0.75f, ArrowTowardsCamera), new Vector3(0.22f, 0.7f, 0.22f), Vector3.Zero);
        Piece(look.Transform, "Head", new Vector3(0f, ArrowLift + 0.25f, ArrowTowardsCamera), new Vector3(0.5f, 0.5f, 0.22f), new Vector3(0f, 0f, 45f));
        template.SceneObject.AddComponent<ArrowBob>();
    }

    static void Piece(Transform parent, string name, Vector3 position, Vector3 scale, Vector3 euler)
    {
        var o = kit.Shape(name, PrimitiveShape.Box, ArrowColor, Vector3.Zero, scale, isStatic: false, unlit: true);
        o.Transform.SetParent(parent, keepWorldTransform: false);
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = euler;
    }

    static OwnershipBase? FindOwnership(Scene scene, string id)
    {
        foreach (var root in scene.RootObjects)
            foreach (var ownership in root.GetComponentsInChildren<OwnershipBase>(true))
                if (ownership.GetOwnershipID() == id) return ownership;
        return null;
    }
}
