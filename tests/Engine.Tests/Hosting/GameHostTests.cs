/*
 * Tests running a game without a window, once through the host's own loop and once by ticking by
 * hand. The first test follows a run through its time limit, the quit callbacks and the saved
 * preferences, which it reads back through a second store on the same folder. The second checks
 * that input set by a script at the start of a frame is seen in that frame.
 */
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Input;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Storage;
using PalmTerminal.Engine.Tests.Support;

namespace PalmTerminal.Engine.Tests.Hosting;

public class GameHostTests : IDisposable
{
    /// <summary>
    /// The random name gives each test its own folder, so a count saved by one run can't be read by
    /// another.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "pt-host-" + Guid.NewGuid().ToString("N"));

    sealed class QuitSaver : Component
    {
        /// <summary>
        /// The counters are static because the scene creates the component and the test holds no
        /// reference to it. They outlive a test, so quits is set to zero before the run.
        /// </summary>
        public static int pauses, quits;

        protected override void OnApplicationPause(bool paused) { if (paused) pauses++; }

        protected override void OnApplicationQuit()
        {
            quits++;
            // Adding to the stored value, rather than writing 1, would reveal a quit callback that
            // ran twice.
            Preferences.SetInt("quitCount", Preferences.GetInt("quitCount") + 1);
        }
    }

    [Fact]
    public void A_headless_run_stops_on_game_time_then_runs_quit_and_writes_the_store()
    {
        QuitSaver.quits = 0;
        using (var runtime = new GameRuntime(new PreferenceStore(folder)))
        {
            runtime.Scenes.Register(0, "Demo", _ => new SceneObject("Saver").AddComponent<QuitSaver>());
            runtime.Scenes.Load(0);
            var backend = new HeadlessBackend();
            backend.Initialize(runtime);
            var summary = GameHost.Run(runtime, backend, new RunOptions { Seconds = 2f });
            // Two seconds at 60 frames a second are 120 frames. The wall time depends on the
            // machine, so the pattern below accepts any number.
            Assert.Equal(120, summary.Frames);
            Assert.Equal(2f, summary.GameSeconds, 3);
            Assert.Matches(@"^frames=120 game_seconds=2 wall_ms=\d+$", summary.ToString());
            Assert.Equal(1, QuitSaver.quits);
        }
        // The runtime has been disposed by now, and a new store can know the count just from what
        // was written to the folder.
        Assert.Equal(1, new PreferenceStore(folder).GetInt("quitCount"));
    }

    [Fact]
    public void Scripted_input_reaches_the_joystick_in_the_same_frame()
    {
        using var runtime = new GameRuntime();
        runtime.Scenes.Register(0, "Empty", _ => { });
        runtime.Scenes.Load(0);
        var backend = new HeadlessBackend { InputScript = (input, frame) => input.SetKey(Key.W, frame >= 3) };
        backend.Initialize(runtime);
        runtime.Backend = backend;
        // The script holds W from frame 3 on. These ticks cover frames 0 to 2 and leave the axis
        // at zero; the next one is frame 3 and must show 1 without a frame's delay.
        for (int i = 0; i < 3; i++) runtime.Tick(backend.BeginFrame(runtime));
        Assert.Equal(0f, runtime.Joystick.Vertical);
        runtime.Tick(backend.BeginFrame(runtime));
        Assert.Equal(1f, runtime.Joystick.Vertical);
        Assert.Equal(4, backend.RenderedFrames);
    }

    public void Dispose()
    {
        // The folder may not exist, as one test creates no store on it, and deleting a missing
        // folder would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }
}
