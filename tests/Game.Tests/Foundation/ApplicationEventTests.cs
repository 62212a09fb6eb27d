/*
 * Checks how OnApplicationHandler turns pause, focus and quit signals from the runtime into begin,
 * main and end phases, and when the preference store is written to disk. Scene loads a hub and
 * registers a recorder for each phase, so the calls list shows what ran and in which order. Mark
 * changes a value in memory and MarkerOnDisk reads it back from the data folder, which tells
 * whether a save took place.
 */
using PalmTerminal.Game.Tests.Support;

namespace PalmTerminal.Game.Tests.Foundation;

public class ApplicationEventTests : GameTest
{
    readonly List<string> calls = new();
    OnApplicationHandler hub = null!;

    void Scene()
    {
        LoadScene(_ => new SceneObject("Hub").AddComponent<OnApplicationHandler>());
        Frame();
        hub = OnApplicationHandler.Instance!;
        // Registered in the order end, main, begin, so the expected begin, main, end sequence
        // cannot come from registration order.
        hub.AddEndEvents(() => calls.Add("pause end"), () => calls.Add("quit end"), () => calls.Add("focus end"));
        hub.AddEvents(() => calls.Add("pause"), () => calls.Add("quit"), () => calls.Add("focus"));
        hub.AddBeginEvents(() => calls.Add("pause begin"), () => calls.Add("quit begin"), () => calls.Add("focus begin"));
    }

    void Mark() => Store.SetInt("marker", Store.GetInt("marker") + 1);

    /// <summary>
    /// Opens a second store on the same folder, so it sees only what was written out and not the
    /// value Mark left in memory.
    /// </summary>
    int MarkerOnDisk() => new PreferenceStore(DataFolder).GetInt("marker");

    [Theory]
    [InlineData(1.9f, false)]
    [InlineData(2.0f, true)]
    [InlineData(5f, true)]
    public void Going_to_the_background_is_ignored_within_two_seconds_of_the_load(float after, bool raised)
    {
        Scene();
        // Loading and the frame in Scene have already used some time; subtracting it puts the
        // pause at the stated moment after the load. The limit is inclusive: 1.9 s is ignored, 2.0
        // s counts.
        Seconds(after - Runtime.Clock.RealTimeSinceSceneLoad);
        Mark();
        Runtime.RaiseApplicationPause(true);
        Assert.Equal(raised ? new[] { "pause begin", "pause", "pause end" } : Array.Empty<string>(), calls);
        Assert.Equal(raised ? 1 : 0, MarkerOnDisk());
    }

    [Fact]
    public void Coming_back_and_losing_focus_raise_nothing_and_regaining_focus_writes_nothing()
    {
        Scene();
        // Goes past the two-second guard, so the silence that follows is due to the kind of signal
        // and not to its timing.
        Seconds(3f);
        Mark();
        Runtime.RaiseApplicationPause(false);
        Runtime.RaiseApplicationFocus(false);
        Assert.Empty(calls);
        Runtime.RaiseApplicationFocus(true);
        Assert.Equal(new[] { "focus begin", "focus", "focus end" }, calls);
        Assert.Equal(0, MarkerOnDisk());
    }

    [Fact]
    public void Quitting_runs_the_three_phases_then_writes_the_store()
    {
        Scene();
        Mark();
        Runtime.Quit();
        Assert.Equal(new[] { "quit begin", "quit", "quit end" }, calls);
        Assert.Equal(1, MarkerOnDisk());
    }

    /// <summary>
    /// Called right after the load, where a real pause would still be ignored.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void An_emulated_pause_ignores_the_guard_and_writes_only_when_asked(bool save, int onDisk)
    {
        Scene();
        Mark();
        hub.EmulateOnApplicationPause(save);
        Assert.Equal(new[] { "pause begin", "pause", "pause end" }, calls);
        Assert.Equal(onDisk, MarkerOnDisk());
    }

    [Fact]
    public void Removed_handlers_leave_every_phase_and_a_failing_handler_spares_the_others()
    {
        ExpectErrors = true;
        Scene();
        Action pause = () => calls.Add("removed");
        Action quit = () => throw new InvalidOperationException("broken");
        hub.AddBeginEvents(pause, quit);
        hub.AddEvents(pause, quit);
        // Takes pause out of the begin and main phases in one call. The second argument is a new
        // delegate that matches nothing, so the throwing quit handlers stay and must not stop the
        // other handlers or the final save.
        hub.RemoveEvents(pause, () => { });
        Mark();
        hub.EmulateOnApplicationPause(false);
        Assert.DoesNotContain("removed", calls);
        Runtime.Quit();
        Assert.Equal(new[] { "pause begin", "pause", "pause end", "quit begin", "quit", "quit end" }, calls);
        Assert.Equal(1, MarkerOnDisk());
    }

    [Fact]
    public void A_second_hub_removes_its_own_object_and_a_scene_without_one_answers_nothing()
    {
        SceneObject? second = null;
        LoadScene(_ =>
        {
            new SceneObject("Hub").AddComponent<OnApplicationHandler>();
            second = new SceneObject("Hub copy");
            second.AddComponent<OnApplicationHandler>();
        });
        Frame(2);
        // The variable still holds a reference, but the engine's == treats a destroyed object as
        // null; Assert.Null would look at the bare reference.
        Assert.True(second == null);
        Assert.Equal("Hub", OnApplicationHandler.Instance!.Name);

        LoadScene(_ => new SceneObject("Nothing here"), 1);
        Assert.True(OnApplicationHandler.Instance == null);
    }
}
