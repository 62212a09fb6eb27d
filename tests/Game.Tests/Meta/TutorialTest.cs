using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Player;
using PalmTerminal.Services;

namespace PalmTerminal.Game.Tests.Meta;

/// <summary>
/// The first island with its tutorials on, as a first game meets it: the intro closes at once (nobody to tap
/// through it) and the chain starts; the report service is kept across loads.
/// </summary>
public abstract class TutorialTest : IslandWalkTest
{
    protected static TutorialManager Tutorials => TutorialManager.instance!;

    protected static OutsideServices Outside => OutsideServices.Current;

    /// <summary>The entrance gate's work spot, where the arrival lessons point.</summary>
    protected static Task GateTask => Tutorials.arrivalTask!;

    protected static Transform Ring => GateTask.taskFill!.Transform;

    protected static OwnershipBase FirstPad => Tutorials.firstOwnership!;

    /// <summary>Builds (or rebuilds) the island with tutorials and runs its first frame.</summary>
    protected void TutorialIsland()
    {
        if (EventManager.instance == null)
        {
            Island(firstFrame: false);
            var events = new SceneObject("Events").AddComponent<EventManager>();
            // Each step's id as its attribution token, so the reports show which step each one was.
            foreach (var id in StepIds) events.tutorial_tokenDictionary[id] = id;
        }
        Runtime.Scenes.Register(GameScenes.FirstIsland, new IslandSceneBuilder(0) { Tutorials = true });
        Runtime.Scenes.Load(GameScenes.FirstIsland);
        Frame();
    }

    static readonly string[] StepIds =
    {
        "tutorial_start", "tutorial_step_1", "tutorial_step_2", "tutorial_step_3", "tutorial_step_4", "tutorial_step_5",
        "tutorial_step_6", "tutorial_complete", "tutorial_interrupted",
    };

    /// <summary>The steps reported so far, as "id stepIndex stepName": the token sent just before each step names its id.</summary>
    protected static List<string> Reports()
    {
        var reports = new List<string>();
        string id = "?";
        foreach (var e in Outside.Analytics.Events)
        {
            if (e.Channel == AnalyticsChannel.Attribution) id = e.Token ?? "?";
            else if (e.Name == "tutorialStep")
                reports.Add((id + " " + e.Parameter("stepIndex")!.Value.ValueText + " " + e.Parameter("stepName")!.Value.ValueText).TrimEnd());
        }
        return reports;
    }

    /// <summary>Where the arrows handed out by the pool stand.</summary>
    protected static List<Vector3> Arrows()
    {
        var taken = IslandPool.Taken!;
        var at = new List<Vector3>();
        for (int i = 0; i < taken.ChildCount; i++)
        {
            var o = taken.GetChild(i).SceneObject;
            if (o.Name == nameof(PoolObjectType.Arrow) && o.ActiveInHierarchy) at.Add(o.Transform.Position);
        }
        return at;
    }

    /// <summary>The one arrow out stands two units over <paramref name="spot"/>.</summary>
    protected static void AssertArrowOver(Vector3 spot)
    {
        var arrow = Assert.Single(Arrows());
        Assert.True(Vector3.Distance(spot + Vector3.UnitY * 2f, arrow) < 0.01f, "the arrow stands at " + arrow + ", not over " + spot);
    }

    protected static bool Saved(Tutorial tutorial) => SaveManager.LoadTutorial(tutorial);

    /// <summary>Once the camera has settled, <paramref name="spot"/> shows on the screen clear of every button and hint of the head-up display.</summary>
    protected void AssertClearOfTheHud(Vector3 spot)
    {
        Until(() => !CameraManager.instance!.IsCameraBusy, 8f);
        Seconds(2f);
        var at = Engine.Rendering.Camera.Main!.WorldToScreenPoint(spot);
        var point = new Vector2(at.X, at.Y);
        Assert.True(at.X > 0f && at.X < Runtime.ScreenWidth && at.Y > 0f && at.Y < Runtime.ScreenHeight, spot + " is off the screen at " + point);
        var layout = UIManager.instance!.SceneObject.GetComponent<HudLayout>()!;
        var covers = layout.openers.Concat(layout.switches).Concat(layout.hints.Where(h => h != null)!)
            .Where(r => r!.SceneObject.ActiveInHierarchy && r.ScreenBounds.Contains(point)).Select(r => r!.SceneObject.Name).ToList();
        Assert.True(covers.Count == 0, spot + " at " + point + " lies under " + string.Join(", ", covers));
    }

    /// <summary>Walks onto the gate's ring once customers wait there and stays until its work is done.</summary>
    protected void WorkTheRing()
    {
        var task = GateTask;
        Until(() => task.taskReady, 10f);
        // A purchase just made shows what it opened and the pads it reveals first.
        Until(() => !CameraManager.instance!.IsCameraBusy, 15f);
        Assert.True(WalkTo(Ring.Position), "stuck at " + Walker.Transform.Position);
        Until(() => task.taskCompleted, 5f);
    }

    public override void Dispose()
    {
        OutsideServices.Reset();
        base.Dispose();
    }
}
