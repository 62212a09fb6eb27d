/*
 * Tests the order in which start-up popups are asked and shown around the camera step. Sequence
 * builds a shower from a short text, runs frames until it finishes and leaves a log of events for
 * the test to compare. Probe popups write to that log through Begin, and a log sink adds the
 * camera steps through Mark. Both share the busy counter, which exposes anything that starts while
 * a popup is still at work. The last test times the sequence on the real island instead.
 */
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Support;

namespace PalmTerminal.Game.Tests.Meta;

public class StartUpPopupsTests : GameTest
{
    /// <summary>
    /// Asking and showing both take time on purpose: if they ended at once, two popups running
    /// together could not be noticed.
    /// </summary>
    const float DecideSeconds = 0.3f;
    const float ShowSeconds = 0.5f;

    /// <summary>What the sequence did, in order; "overlap" when something began while a popup was still busy.</summary>
    readonly List<string> events = new();
    /// <summary>
    /// The number of popups now deciding or showing. Begin raises it and the probe lowers it after
    /// its wait, so in a proper sequence it moves between 0 and 1.
    /// </summary>
    int busy;

    /// <summary>Takes its time to decide and to show, and reports both.</summary>
    sealed class ProbePopUp : PriorablePopUp
    {
        public StartUpPopupsTests owner = null!;
        public int key;
        public bool accepts;
        public bool destroyedAfterAccepting;

        /// <summary>
        /// Accepting means adding itself to the list it is handed; declining ends the routine
        /// without touching the list. The counter drops before either, so a refusal doesn't block
        /// the next popup.
        /// </summary>
        public override IEnumerator TryAssignPopUp(List<PriorablePopUp> popUpsToShowList)
        {
            owner.Begin("ask " + key);
            yield return BetterWaitForSeconds.Wait(DecideSeconds);
            owner.busy--;
            if (!accepts) yield break;
            popUpsToShowList.Add(this);
            // Leaves a destroyed popup in the list, which the shower must skip when its turn to
            // show comes.
            if (destroyedAfterAccepting) SceneObject.Destroy(SceneObject);
        }

        public override IEnumerator ShowPopUpRoutine()
        {
            owner.Begin("show " + key);
            yield return BetterWaitForSeconds.Wait(ShowSeconds);
            owner.busy--;
        }
    }

    /// <summary>
    /// Turns the two camera log messages into events, matched by their exact text. Changing those
    /// messages in the shower would make them vanish from the expected order.
    /// </summary>
    sealed class CameraStepSink : ILogSink
    {
        public StartUpPopupsTests owner = null!;

        public void Write(in LogEntry entry)
        {
            if (entry.Message is "Before camera show" or "After camera show") owner.Mark(entry.Message);
        }
    }

    /// <summary>
    /// Mark has to come before the increment, or a popup would count itself as busy and report an
    /// overlap on every start.
    /// </summary>
    void Begin(string what)
    {
        Mark(what);
        busy++;
    }

    void Mark(string what)
    {
        if (busy > 0) events.Add("overlap");
        events.Add(what);
    }

    /// <summary>
    /// A shower with one entry per token in stored order: a key followed by + (accepts), - (declines),
    /// ? (no popup in the scene) or ! (accepts, then its object is destroyed). The popups lie under an
    /// inactive object, as the daily login calendar does.
    /// </summary>
    PopUpPriorityShower Sequence(string entries)
    {
        PopUpPriorityShower shower = null!;
        var sink = new CameraStepSink { owner = this };
        // Attached before the scene loads so that no camera step is missed, and removed once the
        // run ends so that it hears nothing later.
        Log.AddSink(sink, seesDisabled: true);
        LoadScene(_ =>
        {
            shower = new SceneObject("Start-up popups").AddComponent<PopUpPriorityShower>();
            var members = new SceneObject("Members");
            members.SetActive(false);
            foreach (var token in entries.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // The last character is the kind and everything before it is the key, sign
                // included: "-1+" gives key -1 and kind '+'.
                int key = int.Parse(token[..^1]);
                char kind = token[^1];
                ProbePopUp? probe = null;
                // For '?' the entry is stored with a null popup, as for a key whose popup is
                // absent from the scene.
                if (kind != '?')
                {
                    var o = new SceneObject("Popup " + key);
                    o.Transform.SetParent(members.Transform);
                    probe = o.AddComponent<ProbePopUp>();
                    probe.owner = this;
                    probe.key = key;
                    probe.accepts = kind != '-';
                    probe.destroyedAfterAccepting = kind == '!';
                }
                shower.popUpPriorityDict.Add(key, probe);
            }
        });
        // The limit of 600 frames keeps a stuck sequence from looping forever; the assertion below
        // then fails.
        for (int i = 0; i < 600 && !shower.SequenceFinished; i++) Frame();
        Log.RemoveSink(sink);
        Assert.True(shower.SequenceFinished);
        return shower;
    }

    /// <summary>
    /// Positive keys show before the camera step and negative keys after it, though all are asked
    /// beforehand. In "4+ 3? 2! 1+ -2?" the null entries are never asked, 2 is asked but gone by
    /// its turn, and so 4 and 1 alone are shown.
    /// </summary>
    [Theory]
    [InlineData("5+ 2+ -1+ -3+", "ask 5,ask 2,ask -1,ask -3,show 5,show 2,Before camera show,After camera show,show -1,show -3")]
    [InlineData("2- -1+", "ask 2,ask -1,Before camera show,After camera show,show -1")]
    [InlineData("4+ 3? 2! 1+ -2?", "ask 4,ask 2,ask 1,show 4,show 1,Before camera show,After camera show")]
    [InlineData("1+ -2+ 3+", "ask 3,ask 1,ask -2,show 3,show 1,Before camera show,After camera show,show -2")] // stored out of order
    [InlineData("", "Before camera show,After camera show")]
    public void Popups_are_asked_highest_key_first_and_shown_one_after_another_around_the_camera_step(string entries, string expected)
    {
        Sequence(entries);
        Assert.Equal(expected, string.Join(",", events));
    }

    [Fact]
    public void A_popup_under_the_camera_key_is_reported_and_shows_after_the_camera_step()
    {
        // Set before the run because the error about key 0 is logged during it.
        ExpectErrors = true;
        var shower = Sequence("0+ 1+");
        Assert.True(LogLines.Contains(LogLevel.Error, PopUpPriorityShower.CameraKeyError));
        Assert.Equal("ask 1,ask 0,show 1,Before camera show,After camera show,show 0", string.Join(",", events));
        // The entries were stored as 0 then 1, so finding 1 first shows that the shower sorts the
        // dictionary itself, highest key first.
        Assert.Equal(new[] { 1, 0 }, Enumerable.Range(0, shower.popUpPriorityDict.Count).Select(i => shower.popUpPriorityDict[i].Key));
    }

    [Fact]
    public void The_island_runs_its_sequence_and_a_calendar_still_locked_adds_only_a_few_frames_to_the_camera_step()
    {
        KeepGameData();
        Runtime.Scenes.Register(GameScenes.FirstIsland, new IslandSceneBuilder(0));
        Runtime.Scenes.Load(GameScenes.FirstIsland);
        // Read after the load, so the time measured covers the frames of the sequence and not the
        // building of the scene.
        float start = Runtime.Clock.Time;
        var shower = SceneObject.FindFirst<PopUpPriorityShower>()!;
        while (!shower.SequenceFinished && Runtime.Clock.Time - start < 2f) Frame();
        // The calendar's turn: its activation request a frame after start, polled every fifth frame.
        Assert.InRange(Runtime.Clock.Time - start, 0.2f, 0.45f);
        Assert.True(LogLines.Contains(LogLevel.Info, "After camera show"));
    }
}
