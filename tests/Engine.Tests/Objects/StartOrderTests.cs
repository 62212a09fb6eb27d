/*
 * Pins down when Awake, OnEnable, Start and Update reach a component, by comparing the text that
 * Probe components log. Scenes registered with a builder cover loading, and objects made
 * afterwards cover additions during play. Two small helper components act from inside Update and
 * FixedUpdate, so that a probe appears or is enabled partway through a frame.
 */
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Tests.Support;

namespace PalmTerminal.Engine.Tests.Objects;

public class StartOrderTests : EngineTest
{
    [Fact]
    public void A_loading_scene_wakes_every_active_object_in_creation_order_before_any_start()
    {
        Runtime.Scenes.Register(1, "Ordered", _ =>
        {
            var b = new SceneObject("B");
            var a = new SceneObject("A");
            new SceneObject("Sleeping").SetActive(false);
            a.Transform.SetParent(b.Transform);
            b.AddComponent<Probe>();
            a.AddComponent<Probe>();
            // The probe is added while the object is still active and the object is switched off
            // afterwards; it must still log nothing, because waking waits for the builder to end.
            new SceneObject("Sleeping2").AddComponent<Probe>().SceneObject.SetActive(false);
            Assert.Empty(Probe.Journal); // nothing wakes while the builder runs
        });
        Runtime.Scenes.Load(1);
        // No frame has run yet, so Load itself does the waking, finishing Awake and OnEnable on
        // one object before going on to the next.
        Assert.Equal(new[] { "B:Awake", "B:OnEnable", "A:Awake", "A:OnEnable" }, Probe.Journal);

        Frame();
        Assert.Equal(new[] { "B:Awake", "B:OnEnable", "A:Awake", "A:OnEnable", "B:Start", "A:Start", "B:Update", "A:Update" }, Probe.Journal);
    }

    [Fact]
    public void An_object_inactive_at_load_wakes_when_first_activated_and_starts_before_its_first_frame()
    {
        SceneObject? late = null;
        Runtime.Scenes.Register(1, "Late", _ =>
        {
            late = new SceneObject("Late");
            late.AddComponent<Probe>();
            late.SetActive(false);
        });
        Runtime.Scenes.Load(1);
        Frame(3);
        Assert.Equal("", Probe.Of("Late"));
        late!.SetActive(true);
        Assert.Equal("Awake OnEnable", Probe.Of("Late"));
        Frame();
        Assert.Equal("Awake OnEnable Start Update", Probe.Of("Late"));
    }

    [Fact]
    public void A_component_added_during_play_wakes_at_once_and_starts_before_its_first_update()
    {
        var host = Make("Host");
        host.AddComponent<Adder>();
        Frame();
        Assert.Equal("Awake OnEnable", Probe.Of("Added")); // added during Update: wakes at once
        Frame();
        Assert.Equal("Awake OnEnable Start Update", Probe.Of("Added"));
    }

    sealed class Adder : Component
    {
        bool done;

        protected override void Update()
        {
            // Without this flag the second frame would add another object named "Added" and its
            // entries would mix with the first one's.
            if (done) return;
            done = true;
            new SceneObject("Added").AddComponent<Probe>();
        }
    }

    [Fact]
    public void A_component_enabled_before_the_physics_steps_gets_no_update_before_its_start()
    {
        var o = Make("Quiet");
        var p = o.AddComponent<Probe>();
        // Awake and OnEnable have already run by now, but Start has not, so the probe goes through
        // the next frame disabled with its Start still owed.
        p.Enabled = false;
        Frame();
        Probe.Journal.Clear();
        o.AddComponent<Enabler>().target = p;
        Frame(2); // its first frame holds a physics step: the one that enables the probe
        // Two frames give a single Update: the probe sits out the frame whose physics step enabled
        // it, then gets Start and Update in the next.
        Assert.Equal("OnEnable Start Update", Probe.Of("Quiet"));
    }

    sealed class Enabler : Component
    {
        public Probe? target;

        protected override void FixedUpdate()
        {
            if (target is not null) target.Enabled = true;
        }
    }
}
