/*
 * Checks what a reference to an engine object reads as once its target is destroyed. Each test
 * builds objects with the base class's helpers, destroys them, and compares the references it
 * still holds. Destroy only takes effect at the end of the frame or after its delay, so those
 * tests run frames or game time first; DestroyImmediate needs neither.
 */
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Tests.Support;

namespace PalmTerminal.Engine.Tests.Objects;

public class DestroyTests : EngineTest
{
    [Fact]
    public void A_destroyed_object_and_its_components_read_as_nothing_after_the_frame()
    {
        var o = Make("Crate");
        var child = Make("Lid", o);
        var p = o.AddComponent<Probe>();
        // These locals keep their C# references to the end, so the later comparisons with null can
        // only turn true through the engine's own equality operator.
        SceneObject? held = o;
        Component? heldComponent = p;
        Transform? heldTransform = child.Transform;

        SceneObject.Destroy(o);
        Assert.False(held == null); // still there until the end of the frame
        Frame();

        Assert.True(held == null);
        Assert.True(heldComponent == null);
        Assert.True(heldTransform == null);
        Assert.False(held);
        Assert.False(EngineObject.IsAlive(child));
        Assert.True(held != o || held == o); // comparing two dead references is still allowed
        Assert.EndsWith("OnDisable OnDestroy", Probe.Of("Crate"));
        // Assert.Null looks at the bare reference, so the search must return a real null here, not
        // a dead probe.
        Assert.Null(SceneObject.FindFirst<Probe>(includeInactive: true));
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object_and_its_other_components()
    {
        var o = Make("Desk");
        var first = o.AddComponent<Probe>();
        var second = o.AddComponent<Probe>();
        SceneObject.Destroy(first);
        Frame();
        Assert.True(first == null);
        Assert.True(o.GetComponent<Probe>() == second);
        Assert.True(o.ActiveInHierarchy);
    }

    [Fact]
    public void A_delayed_destroy_waits_for_game_time()
    {
        var o = Make("Bag");
        SceneObject.Destroy(o, 0.5f);
        Runtime.StepSeconds(0.4f);
        Assert.True(o != null);
        // Brings game time to 0.6 s, past the 0.5 s delay; the check before it stood at 0.4 s.
        Runtime.StepSeconds(0.2f);
        Assert.True(o == null);
    }

    [Fact]
    public void Liveness_operators_treat_null_and_dead_alike()
    {
        SceneObject? none = null;
        var dead = Make("Dead");
        SceneObject.DestroyImmediate(dead);
        var alive = Make("Alive");
        Assert.True(none == dead);
        Assert.True(dead == null);
        Assert.False(alive == null);
        Assert.False(alive == dead);
        Assert.True(alive);
        Assert.False(dead);
    }
}
