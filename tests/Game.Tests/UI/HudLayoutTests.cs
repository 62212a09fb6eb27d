/*
 * Checks the island header against the real scene that the base class loads, both for layout and
 * for how it reacts to currency changes. The layout test loads the scene at three screen sizes and
 * compares screen rectangles after a frame has run. The other two change balances through the
 * currency service and then read the saved preference or the label texts. Each test must call
 * Island first, since the header and the currency service come from it.
 */
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game.Tests.UI;

public class HudLayoutTests : IslandHudTest
{
    static RectF Bounds(Transform t) => t.SceneObject.GetComponent<UiRect>()!.ScreenBounds;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_header_sits_on_the_top_edge_whole_readable_and_clear_of_the_settings(int width, int height)
    {
        Island(width, height);
        Frame();
        var bar = Header.Transform;
        var screen = new RectF(0, 0, width, height);
        Assert.InRange(Bounds(bar).Y, -0.5f, 0.5f);

        var parts = new[] { "Money", "Gems", "Level bar", "Island name" }.Select(name => bar.Find(name)!).ToArray();
        var targets = new[] { Header.moneyTargetPosition!, Header.gemTargetPosition!, Header.starTargetPosition! };
        var settings = GameSettings.Instance!.musicButton!.Transform.Parent!;
        foreach (var part in parts.Concat(targets.Select(t => t.Transform)))
        {
            var r = Bounds(part);
            // The intersection equals the part's own rectangle only when no side of it extends
            // past the screen.
            Assert.True(screen.Intersect(r) == r, part.SceneObject.Name + " is cut by the screen edge: " + r);
            // Only the top edge is limited: on a 960-high screen it must lie above 192.
            Assert.True(r.Y < height * 0.2f, part.SceneObject.Name + " is not near the top: " + r);
            Assert.False(r.Overlaps(Bounds(settings)), part.SceneObject.Name + " is under the settings: " + r);
        }
        // Starting j after i compares each pair once and never a part with itself, giving six
        // pairs for the four parts.
        for (int i = 0; i < parts.Length; i++)
            for (int j = i + 1; j < parts.Length; j++)
                Assert.False(Bounds(parts[i]).Overlaps(Bounds(parts[j])), parts[i].SceneObject.Name + " overlaps " + parts[j].SceneObject.Name);

        // Each icon lands on its own counter.
        Assert.True(Bounds(Header.moneyTargetPosition!.Transform).Overlaps(Bounds(parts[0])));
        Assert.True(Bounds(Header.gemTargetPosition!.Transform).Overlaps(Bounds(parts[1])));
        Assert.True(Bounds(Header.starTargetPosition!.Transform).Overlaps(Bounds(parts[2])));

        float scale = UiRect.Of(bar.SceneObject).Canvas!.ScaleFactor;
        // Font size is in canvas units, so the scale turns it into pixels: at a scale of 0.5, a
        // size of 40 just passes.
        Assert.True(Header.moneyText!.FontSize * scale >= 20f, "money text is " + Header.moneyText.FontSize * scale + " px");
        // The island's name comes from the islands' level data once it has registered.
        Frame(6);
        Assert.Equal(Game.Scenes.MapBuild.IslandName(0), Header.mapText!.Text);
    }

    [Fact]
    public void The_money_label_marks_the_money_lesson_the_first_time_money_reaches_250_and_saves_it()
    {
        Island();
        Seconds(0.5f);
        SetBalance(CurrencyData.CurrencyType.Money, 0f);
        // Stops one short of the threshold, so the next gain of 1 lands exactly on 250.
        Currencies.ChangeCurrencyValue(CurrencyData.CurrencyType.Money, 249f);
        Assert.Equal(0, Preferences.GetInt(MoneyUIUpdater.TutorialKey));
        Currencies.ChangeCurrencyValue(CurrencyData.CurrencyType.Money, 1f);
        // A new store over the same folder has to read the flag from disk, which proves it was
        // saved and not just held in memory.
        Assert.Equal(1, new Engine.Storage.PreferenceStore(DataFolder).GetInt(MoneyUIUpdater.TutorialKey));
    }

    [Fact]
    public void The_counters_show_the_short_form_of_their_own_currency()
    {
        Island();
        Currencies.ChangeCurrencyValue(CurrencyData.CurrencyType.Money, 1500);
        Currencies.ChangeCurrencyValue(CurrencyData.CurrencyType.Gem, 12);
        Assert.Equal("1.5K", Header.moneyText!.Text);
        var gems = Header.Transform.Find("Gems")!.SceneObject.GetComponent<UICurrencyText>()!;
        Assert.Equal("12", gems.currencyText!.Text);
    }
}
