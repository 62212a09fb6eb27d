/*
 * Checks what a scene load does to objects and in what order, both for the immediate load and for
 * the one spread over frames. Scenes are registered under an index with a builder that makes their
 * objects when loaded. Probe components journal their lifecycle calls, and the tests read that
 * journal to see who woke, started or was destroyed. Small nested components ask for loads or
 * watch them from inside the engine's own callbacks.
 */
using System.Collections;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Scenes;
using PalmTerminal.Engine.Tests.Support;

namespace PalmTerminal.Engine.Tests.Scenes;

public class SceneLoadTests : EngineTest
{
    sealed class Loader : Component
    {
        public List<float> progress = new();
        public bool done;

        public IEnumerator Load(int index)
        {
            // LoadAsync gives null for an index that is not registered, so the scene must be
            // registered before this routine starts.
            var op = SceneLoader.LoadAsync(index)!;
            while (!op.IsDone)
            {
                // Noted before the yield, so the list holds only values seen while the load was
                // still under way.
                progress.Add(op.Progress);
                yield return null;
            }
            done = true;
        }
    }

    void RegisterIsland()
    {
        Runtime.Scenes.Register(2, "Island", _ =>
        {
            new SceneObject("Terminal").AddComponent<Probe>();
        });
    }

    [Fact]
    public void Kept_objects_survive_a_load_and_the_rest_are_destroyed()
    {
        RegisterIsland();
        var service = Make("Service");
        service.AddComponent<Probe>();
        service.KeepAcrossLoads();
        // Made after its parent was kept, and never kept by a call of its own: it must inherit
        // that from the parent.
        var child = Make("ServiceChild", service);
        var local = Make("Local");
        local.AddComponent<Probe>();

        Runtime.Scenes.Load(2);

        Assert.True(service != null && child != null);
        Assert.True(child.IsKeptAcrossLoads);
        // The variable still refers to an object, yet the comparison must be true: a destroyed
        // object compares equal to null, which a plain reference check would not show.
        Assert.True(local == null);
        Assert.EndsWith("OnDisable OnDestroy", Probe.Of("Local"));
        Assert.Equal(2, Runtime.Scenes.ActiveSceneIndex);
        Assert.NotNull(SceneObject.FindFirst<Probe>());
        Assert.Equal(2, SceneObject.FindAll<Probe>().Count); // the kept one and the island's
    }

    sealed class UnloadWatcher : Component
    {
        public readonly List<bool> unloading = new();

        protected override void OnDisable() => unloading.Add(SceneObject.Scene.IsUnloading);
    }

    /// <summary>Switched off by play or by its scene going away: only the second says the scene is unloading.</summary>
    [Fact]
    public void An_object_switched_off_by_its_scene_going_away_is_told_so()
    {
        RegisterIsland();
        var watcher = Make("Watcher").AddComponent<UnloadWatcher>();
        // Gives the first entry, false. Switching the object on again lets the unload disable it a
        // second time, which gives the true.
        watcher.SceneObject.SetActive(false);
        watcher.SceneObject.SetActive(true);
        Runtime.Scenes.Load(2);
        Assert.Equal(new[] { false, true }, watcher.unloading);
        Assert.False(Runtime.Scenes.ActiveScene.IsUnloading);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end()
    {
        RegisterIsland();
        Make("Trigger").AddComponent<LoadOnUpdate>();
        Frame();
        Assert.Equal(2, Runtime.Scenes.ActiveSceneIndex);
        // No Start yet: the load came after the frame's updates, so Start is left to a later
        // frame.
        Assert.Equal("Awake OnEnable", Probe.Of("Terminal"));
        Assert.Equal(0f, Runtime.Clock.TimeSinceSceneLoad);
    }

    sealed class LoadOnUpdate : Component
    {
        protected override void Update()
        {
            SceneLoader.Load(2);
            Assert.Equal(0, SceneLoader.ActiveSceneIndex); // not yet
        }
    }

    [Fact]
    public void An_asynchronous_load_reports_rising_progress_and_ends_done()
    {
        RegisterIsland();
        var loader = Make("Loader");
        // The routine belongs to this object; if the load destroyed it, the routine would stop and
        // done would never be set.
        loader.KeepAcrossLoads();
        var l = loader.AddComponent<Loader>();
        l.StartRoutine(l.Load(2));
        // The limit of ten frames turns a load that never ends into a failed assertion instead of
        // a hang.
        for (int i = 0; i < 10 && !l.done; i++) Frame();
        Assert.True(l.done);
        Assert.Equal(2, Runtime.Scenes.ActiveSceneIndex);
        // Equal to its own sorted copy means the progress never falls, though it may repeat a
        // value.
        Assert.Equal(l.progress.OrderBy(p => p), l.progress);
        Assert.Contains(0.9f, l.progress);
    }

    [Fact]
    public void An_asynchronous_load_starts_its_scene_and_has_the_backend_prepare_it_before_its_first_frame()
    {
        RegisterIsland();
        using var backend = new Engine.Hosting.HeadlessBackend();
        Runtime.Backend = backend;
        var loader = Make("Loader");
        loader.KeepAcrossLoads();
        var l = loader.AddComponent<Loader>();
        l.StartRoutine(l.Load(2));
        // Stops right after the frame that switches scenes, without waiting for the routine to
        // finish, so that the state before the island's first update can be seen.
        for (int i = 0; i < 10 && Runtime.Scenes.ActiveSceneIndex != 2; i++) Frame();

        // The frame that activated it drew the old scene; the island has started, and not yet updated.
        Assert.Equal("Awake OnEnable Start", Probe.Of("Terminal"));
        Assert.Equal(1, backend.PreparedScenes);
        Frame();
        Assert.Equal("Awake OnEnable Start Update", Probe.Of("Terminal"));
        Assert.Equal(1, backend.PreparedScenes);
    }

    [Fact]
    public void An_unregistered_scene_is_refused_with_an_error()
    {
        ExpectErrors = true;
        Runtime.Scenes.Load(42);
        Assert.Null(Runtime.Scenes.LoadAsync(42));
        Assert.Equal(0, Runtime.Scenes.ActiveSceneIndex);
        // One error from each of the two refused calls.
        Assert.Equal(2, LogLines.Count(Engine.Diagnostics.LogLevel.Error));
    }

    /// <summary>
    /// Changes its own keeping in the middle of the wake pass. A pass that walked a shrinking list
    /// by index would step over the object after it.
    /// </summary>
    sealed class KeepOnWake : Component
    {
        protected override void Awake() => SceneObject.KeepAcrossLoads();
    }

    [Fact]
    public void An_object_that_keeps_itself_while_waking_does_not_make_the_next_one_miss_its_wake()
    {
        Runtime.Scenes.Register(3, "Services", _ =>
        {
            new SceneObject("Service").AddComponent<KeepOnWake>();
            new SceneObject("Next").AddComponent<Probe>();
        });
        Runtime.Scenes.Load(3);
        Assert.Equal("Awake OnEnable", Probe.Of("Next"));
    }

    [Fact]
    public void An_object_kept_by_its_builder_wakes_with_the_scene_in_creation_order()
    {
        Runtime.Scenes.Register(4, "Builder keeps", _ =>
        {
            new SceneObject("Before").AddComponent<Probe>();
            var service = new SceneObject("Service");
            service.AddComponent<Probe>();
            service.KeepAcrossLoads();
            new SceneObject("After").AddComponent<Probe>();
            // Runs inside the builder: adding components there must not wake them, so the journal
            // stays empty until the builder returns.
            Assert.Empty(Probe.Journal);
        });
        Runtime.Scenes.Load(4);
        Assert.Equal(new[] { "Before:Awake", "Before:OnEnable", "Service:Awake", "Service:OnEnable", "After:Awake", "After:OnEnable" }, Probe.Journal);
        Frame();
        Assert.Contains("Service:Start", Probe.Journal);
    }
}
