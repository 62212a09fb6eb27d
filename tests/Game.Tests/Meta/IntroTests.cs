/*
 * Checks the comic intro that opens the first island: when it shows, how taps and skipping move it
 * on, how it closes, and how each picture action animates. The tests on the real island load it
 * through Island and send taps as pointer input. Fixture and the action test build small scenes of
 * their own, where a few panels or a single picture are enough. Timing checks look shortly before
 * and shortly after an expected moment, so changed durations in the intro have to be matched here.
 */
using PalmTerminal.Engine.UI;
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Support;

namespace PalmTerminal.Game.Tests.Meta;

public class IntroTests : GameTest
{
    const string Key = "CinematicIntro";

    /// <summary>
    /// Registers the island, loads it and runs one frame. Inactive objects are included in the
    /// search because an intro that is not to be shown is a switched-off object, which a plain
    /// search would miss.
    /// </summary>
    IntroUI Island(bool interactive = true)
    {
        KeepGameData();
        Runtime.Scenes.Register(GameScenes.FirstIsland, new IslandSceneBuilder(0) { Interactive = interactive });
        Runtime.Scenes.Load(GameScenes.FirstIsland);
        Frame();
        return SceneObject.FindFirst<IntroUI>(includeInactive: true)!;
    }

    /// <summary>
    /// Sends a real pointer press and release at the target's centre, one tick each. Unlike
    /// invoking OnClick, this respects whether the button is interactable, which the early-tap
    /// check depends on. It also moves the clock on by 2/60 s.
    /// </summary>
    void Tap(UiSelectable target)
    {
        var at = UiRect.Of(target.SceneObject).ScreenCenter;
        foreach (bool held in new[] { true, false })
        {
            Runtime.Input.BeginFrame();
            Runtime.Input.SetPointer(at, held);
            Runtime.Tick(1f / 60f);
        }
    }

    static bool Open(IntroUI intro) => intro.SceneObject.ActiveSelf;

    static bool Active(Component c) => c.SceneObject.ActiveSelf;

    /// <summary>How long a page takes to come in: each panel's slide, its longest action and the pause after it.</summary>
    static float BuildTime(IntroPage page) => page.panels.Sum(p => p.duration + p.CalculateLongestAction() + page.delayAfter);

    [Theory]
    [InlineData(true, false, true)] // a first launch
    [InlineData(true, true, false)] // seen on an earlier launch
    [InlineData(false, false, false)] // headless: nobody to tap, and it stays unseen for a later run
    public void The_island_opens_with_the_intro_only_on_a_first_launch_with_someone_to_watch(bool interactive, bool seenBefore, bool shown)
    {
        // Stored before the load, because the intro decides on showing itself while the scene
        // starts.
        if (seenBefore) Store.SetInt(Key, 1);
        var intro = Island(interactive);
        Assert.Equal(shown, Open(intro));
        Assert.Equal(shown, intro.imgBackground!.SceneObject.ActiveInHierarchy);
        // Marked as seen on disk before its first page, so quitting half-way counts.
        Assert.Equal(shown || seenBefore, new PreferenceStore(DataFolder).GetInt(Key) == 1);
        // Even a shown intro has only its backdrop up after one frame; the first page follows half
        // a second in.
        Assert.False(intro.pages[0].SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_skip_goes_to_the_closing_picture_and_a_reload_does_not_show_the_intro_again()
    {
        var intro = Island();
        var first = intro.pages[0];
        var last = intro.pages[^1];
        // The skip button is not there from the start; it has appeared by the time the first panel
        // is under way.
        Assert.False(Active(intro.btnSkip!));
        Seconds(1.2f); // the first panel is under way
        Assert.True(Active(intro.btnSkip!));
        Assert.True(first.SceneObject.ActiveSelf);

        Tap(intro.btnSkip!);
        // The closing picture: the last page with its final panel alone, no letterbox, no skip, no label.
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.True(last.SceneObject.ActiveSelf);
        Assert.Equal(new[] { false, false, true }, last.panels.Select(Active));
        Assert.False(last.blackLines!.ActiveSelf);
        Assert.False(Active(intro.btnSkip!));
        Assert.False(Active(intro.txtTapToContinue!));
        // The fade is bracketed: the intro is still open 0.3 s after the tap and closed by 0.65 s.
        Seconds(0.3f);
        Assert.True(Open(intro));
        Seconds(0.35f);
        Assert.False(Open(intro));

        // A second load in the same run builds a new intro object, so its being closed comes from
        // the saved mark and not from the old object's state.
        Runtime.Scenes.Load(GameScenes.FirstIsland);
        Frame();
        var again = SceneObject.FindFirst<IntroUI>(includeInactive: true)!;
        Assert.NotSame(intro, again);
        Assert.False(Open(again));
    }

    [Fact]
    public void Each_page_waits_for_a_tap_that_counts_only_once_the_page_is_built()
    {
        var intro = Island();
        var tap = intro.btnTapToContinue!;
        float start = Runtime.Clock.Time;
        for (int i = 0; i < intro.pages.Length; i++)
        {
            var page = intro.pages[i];
            // Half a second before the first page, then the page, then half a second more.
            float ready = (i == 0 ? 0.5f : 0f) + BuildTime(page) + 0.5f;
            // Stops 0.1 s before the page is ready, taking off the time already spent since the
            // last tap. For the first page that is its build time plus 0.9 s after the start.
            Seconds(ready - 0.1f - (Runtime.Clock.Time - start));
            Assert.True(page.SceneObject.ActiveSelf);
            Assert.False(tap.Interactable);
            // The early tap takes about 0.03 s and so ends before the page is ready. The page has
            // to stay, and the tap must not be remembered for later.
            Tap(tap);
            Assert.True(page.SceneObject.ActiveSelf);

            Seconds(0.3f);
            Assert.True(tap.Interactable);
            Assert.True(Active(intro.txtTapToContinue!));
            Assert.True(page.panels.All(Active));
            Tap(tap);
            Assert.False(tap.Interactable);
            Assert.False(Active(intro.txtTapToContinue!));
            // The label has to be back at full size when it hides, or it would start the next page
            // at whatever scale the tap caught it.
            Assert.Equal(Vector3.One, intro.txtTapToContinue!.Transform.LocalScale);
            // Each later page is timed from the tap that brought it, and has no opening half
            // second of its own.
            start = Runtime.Clock.Time;
        }

        // After the last tap the closing picture fades out and the intro closes.
        Assert.True(intro.pages[^1].SceneObject.ActiveSelf);
        // The last page stays active but loses its first panel, which tells the closing picture
        // from the page as it was built.
        Assert.False(intro.pages[^1].panels[0].SceneObject.ActiveSelf);
        Seconds(0.7f);
        Assert.False(Open(intro));
    }

    /// <summary>A bare intro of its own: a backdrop and the given pages, each with this many panels without actions.</summary>
    IntroUI Fixture(params int[] panelsPerPage)
    {
        // Assigned inside the scene callback, so it holds an intro only after LoadScene has run
        // it.
        IntroUI intro = null!;
        LoadScene(_ =>
        {
            var canvas = Canvas.Create("Intro");
            intro = canvas.SceneObject.AddComponent<IntroUI>();
            intro.imgBackground = UiRect.Create("Backdrop", canvas.Transform).SceneObject.AddComponent<UiImage>();
            intro.btnTapToContinue = UiRect.Create("Tap", canvas.Transform).SceneObject.AddComponent<UiButton>();
            intro.pages = panelsPerPage.Select(count =>
            {
                var page = UiRect.Create("Page", canvas.Transform).SceneObject.AddComponent<IntroPage>();
                page.panels = Enumerable.Range(0, count).Select(_ => UiRect.Create("Panel", page.Transform).SceneObject.AddComponent<IntroPanel>()).ToArray();
                // Pages start switched off, so a page that is seen active was turned on by the
                // intro.
                page.SceneObject.SetActive(false);
                return page;
            }).ToArray();
        });
        Frame();
        return intro;
    }

    /// <summary>
    /// The cases are no pages at all, a single page, and a last page without panels, where the
    /// closing picture has no final panel to show.
    /// </summary>
    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 1 })]
    [InlineData(new[] { 3, 0 })]
    public void An_intro_short_of_pages_or_panels_still_closes(int[] panelsPerPage)
    {
        var intro = Fixture(panelsPerPage);
        // Taps every half second, straight through the event, for at most 10 s. The limit turns an
        // intro that hangs into a failed assertion and not an endless loop.
        for (int i = 0; i < 20 && Open(intro); i++)
        {
            Seconds(0.5f);
            intro.btnTapToContinue!.OnClick.Invoke();
        }
        Assert.False(Open(intro));
    }

    [Fact]
    public void A_skip_before_any_page_and_a_skip_after_closing_leave_the_intro_closed()
    {
        var intro = Fixture(3);
        // Comes one frame after the load, inside the half second before the first page, so there
        // is no current page to close.
        intro.SkipIntro();
        Seconds(0.6f);
        Assert.False(Open(intro));
        // The second skip finds the intro already closed and must not open it again.
        intro.SkipIntro();
        Frame();
        Assert.False(Open(intro));
    }

    /// <summary>
    /// Names the property that an action case reads, so one test body can serve fades, scalings and
    /// moves.
    /// </summary>
    public enum Measure { Alpha, Scale, X, Y }

    // Each action: 0.4 s after a 0.3 s delay, on a picture at (0, 0) of scale 1 and alpha 1, moves of 200.
    [Theory]
    [InlineData(ActionType.FadeIn, Measure.Alpha, 0f, 1f, false)]
    [InlineData(ActionType.FadeOut, Measure.Alpha, 1f, 0f, false)]
    [InlineData(ActionType.ScaleIn, Measure.Scale, 0f, 1f, false)]
    [InlineData(ActionType.ScaleOut, Measure.Scale, 1f, 0f, false)]
    [InlineData(ActionType.MoveHorizontal, Measure.X, 0f, 200f, false)]
    [InlineData(ActionType.MoveVertical, Measure.Y, 0f, 200f, false)]
    [InlineData(ActionType.MoveHorizontalFrom, Measure.X, 200f, 0f, true)] // the From moves start at once
    [InlineData(ActionType.MoveVerticalFrom, Measure.Y, 200f, 0f, true)]
    [InlineData(ActionType.None, Measure.Scale, 1f, 1f, false)]
    public void An_action_shows_its_picture_and_takes_it_from_its_start_to_its_end(ActionType type, Measure measure, float from, float to, bool ignoresDelay)
    {
        UiImage picture = null!;
        IntroAction action = null!;
        LoadScene(_ =>
        {
            var canvas = Canvas.Create("Intro");
            picture = UiRect.Create("Picture", canvas.Transform).SceneObject.AddComponent<UiImage>();
            action = picture.SceneObject.AddComponent<IntroAction>();
            action.imgObject = picture;
            action.actionType = type;
            action.argument = 200f;
            action.duration = 0.4f;
            action.delay = 0.3f;
            // The picture starts hidden, so the later check proves that DoAction itself switches
            // it on.
            picture.SceneObject.SetActive(false);
        });
        Frame();
        float Read() => measure switch
        {
            Measure.Alpha => picture.Alpha,
            Measure.Scale => picture.Transform.LocalScale.X,
            Measure.X => UiRect.Of(picture.SceneObject).AnchoredPosition.X,
            _ => UiRect.Of(picture.SceneObject).AnchoredPosition.Y,
        };

        action.DoAction();
        Assert.True(picture.SceneObject.ActiveSelf);
        // Read before any time passes: the start value is set at once, even though the movement
        // waits for the delay.
        Assert.Equal(from, Read());
        Seconds(0.25f);
        // At 0.25 s the 0.3 s delay still holds, so the value has left its start only for the From
        // moves. At 0.75 s the whole 0.7 s is over and the end value is due. None keeps 1
        // throughout and passes as unmoved.
        Assert.Equal(ignoresDelay, Read() != from);
        Seconds(0.5f);
        Assert.Equal(to, Read(), 3);
    }
}
