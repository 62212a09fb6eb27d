/*
 * Checks what a spot shows around its work: dirt that appears on opening and clears on completion,
 * and a marker that pops up and is put away again. DirtySpot builds a closed spot, so the tests
 * choose when the dirt starts to rise by calling TaskReady. AssertWeights then samples the dirt at
 * chosen moments, through both the shape weights and the pieces that display them. The marker test
 * wires TaskFillPolish to the spot's events itself.
 */
using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Time;

namespace PalmTerminal.Game.Tests.Tasks;

public class TaskFixObjectTests : TaskTest
{
    static readonly Vector3 Ring = new(8f, 0f, 0f);

    Task task = null!;
    BlendShapes dirt = null!;
    Transform[] pieces = null!;
    ParticleSystem dust = null!;
    Animator machine = null!;

    /// <summary>A closed spot whose fix object has three dirt shapes shown as pieces, dust and an animator told "clean".</summary>
    void DirtySpot(bool withOrder, float target = 0.5f)
    {
        World(() =>
        {
            task = Spot("Spot", Ring, target, startFixed: true);
            var o = new SceneObject("Dirt");
            o.Transform.SetParent(task.Transform, false);
            dirt = o.AddComponent<BlendShapes>();
            pieces = new Transform[3];
            for (int i = 0; i < 3; i++)
            {
                dirt.AddShape("Dirt " + i);
                pieces[i] = new SceneObject("Piece " + i).Transform;
                pieces[i].SetParent(o.Transform, false);
                // The width of 0.5 is what a piece has at full weight; AssertWeights scales its
                // expected range from it.
                pieces[i].LocalScale = new Vector3(0.5f, 0.02f, 0.5f);
            }
            var look = o.AddComponent<BlendShapePieces>();
            look.pieces = pieces;
            dust = o.AddComponent<ParticleSystem>();
            // Switched off so that dust seen playing was started by the fix object and not by the
            // scene.
            dust.PlayOnEnable = false;
            var table = new AnimatorStateTable("Machine");
            // The flag starts as true, so finding it false after opening proves that the animator
            // was told.
            table.AddBool("clean", true);
            table.AddState("Idle", 1f);
            machine = new SceneObject("Machine").AddComponent<Animator>();
            machine.StateTable = table;
            var fix = o.AddComponent<TaskFixObject>();
            fix._skinMeshRenderers = new[] { dirt };
            fix._particleSystem = dust;
            fix.animators = new[] { machine };
            fix.withOrder = withOrder;
            task.fixObjects = new[] { fix };
        });
        Seconds(0.2f);
    }

    void AssertWeights(float tolerance, params float[] weights)
    {
        for (int i = 0; i < weights.Length; i++)
        {
            Assert.InRange(dirt.GetWeight(i), weights[i] - tolerance, weights[i] + tolerance);
            // A piece's width follows its shape's weight. For weight 50 and tolerance 12, the
            // weight may be 38 to 62 and the width 0.19 to 0.31.
            Assert.InRange(pieces[i].LocalScale.X, 0.5f * (weights[i] - tolerance) / 100f, 0.5f * (weights[i] + tolerance) / 100f);
        }
    }

    /// <summary>
    /// A shape takes about 0.3 s to rise. Together, they are at 50 after 0.15 s and full by 0.45 s.
    /// In order, the first is at 50 after 0.15 s; at 0.45 s it is full, the second is at 50 and the
    /// third has not begun.
    /// </summary>
    [Theory]
    [InlineData(false, 50f, 50f, 50f, 100f, 100f, 100f)]
    [InlineData(true, 50f, 0f, 0f, 100f, 50f, 0f)]
    public void Dirt_shows_when_the_spot_opens_and_clears_all_at_once_when_it_is_done(bool withOrder, float a1, float b1, float c1, float a2, float b2, float c2)
    {
        DirtySpot(withOrder);
        AssertWeights(0f, 0f, 0f, 0f);
        task.TaskReady();
        Seconds(0.15f);
        AssertWeights(12f, a1, b1, c1);
        Seconds(0.3f);
        AssertWeights(12f, a2, b2, c2);
        // This brings the time since opening to 1.05 s, past the 0.9 s that three shapes need one
        // after another.
        Seconds(0.6f);
        AssertWeights(0f, 100f, 100f, 100f);
        // In order the shapes only rise: no dust, the machine not told.
        Assert.Equal(!withOrder, dust.IsPlaying);
        Assert.Equal(withOrder, machine.GetBool("clean"));

        Stand(Ring);
        Until(() => task.taskCompleted);
        // Clearing also takes about 0.3 s, but the three shapes fall together even when they rose
        // in order.
        Seconds(0.15f);
        AssertWeights(12f, 50f, 50f, 50f);
        Seconds(0.2f);
        AssertWeights(0f, 0f, 0f, 0f);
        Assert.False(dust.IsPlaying);
        Assert.True(machine.GetBool("clean"));
    }

    [Fact]
    public void A_spot_done_before_its_dirt_has_all_appeared_shows_no_more_of_it()
    {
        // The ring needs 0.35 s, so it is done while the second of the three shapes is still
        // rising.
        DirtySpot(withOrder: true, target: 0.35f);
        Stand(Ring);
        task.TaskReady();
        Until(() => task.taskCompleted);
        // Longer than the 0.9 s of the whole sequence, so a rise still pending after completion
        // would show up here.
        Seconds(1.2f);
        AssertWeights(0f, 0f, 0f, 0f);
    }

    void Until(Func<bool> done)
    {
        // Gives up after 300 frames, about 5 s, so a spot that stays open fails the test instead
        // of hanging it.
        for (int i = 0; i < 300 && !done(); i++) Frame();
        Assert.True(done());
    }

    [Fact]
    public void A_polish_pops_up_free_of_its_parent_when_the_spot_opens_and_tidies_away_on_real_time_after_it_is_done()
    {
        TaskFillPolish polish = null!;
        Transform station = null!;
        ParticleSystem sparkle = null!;
        World(() =>
        {
            task = Spot("Spot", Ring, 0.5f, startFixed: true);
            station = new SceneObject("Station").Transform;
            var o = new SceneObject("Marker");
            o.Transform.SetParent(station, false);
            o.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            var shape = new SceneObject("Shape");
            shape.Transform.SetParent(o.Transform, false);
            // A scale other than one shows that the marker pops up to its own size and not to a
            // fixed one.
            shape.Transform.LocalScale = new Vector3(1.5f);
            sparkle = o.AddComponent<ParticleSystem>();
            sparkle.PlayOnEnable = false;
            polish = o.AddComponent<TaskFillPolish>();
            polish.transformToAnimate = shape.Transform;
            polish.completeParticleSystem = sparkle;
            polish.fillImage = task.taskFill!.fillSpriteRenderer;
            polish.needsDisable = true;
            task.OnTaskReady += polish.TaskAppear;
            task.OnTaskComplete += polish.TaskComplete;
        });
        var shape = polish.transformToAnimate!;
        Assert.False(polish.SceneObject.ActiveSelf);

        task.TaskReady();
        Assert.True(polish.SceneObject.ActiveSelf && polish.isOnTask);
        // The marker leaves its parent while it is shown. The station and the local position of 2
        // up are compared again once it is tidied away.
        Assert.Null(polish.Transform.Parent);
        Seconds(0.2f);
        Assert.Equal(new Vector3(1.5f), shape.LocalScale);

        Stand(Ring);
        Until(() => task.taskCompleted);
        Assert.True(sparkle.IsPlaying);
        Seconds(0.25f);
        Assert.Equal(Vector3.Zero, shape.LocalScale);
        // Game time stands still from here, so the marker can only be switched off by a timer on
        // real time; 40 frames are about 0.67 s.
        GameTime.TimeScale = 0f;
        Frame(40);
        Assert.False(polish.SceneObject.ActiveSelf || polish.isOnTask);
        Assert.Same(station, polish.Transform.Parent);
        Assert.Equal(new Vector3(0f, 2f, 0f), polish.Transform.LocalPosition);
        Assert.Equal(360f, polish.fillImage!.SharedMaterial!.GetFloat("_Arc2"));
    }
}
