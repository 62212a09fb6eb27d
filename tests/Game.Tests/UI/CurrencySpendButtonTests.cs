/*
 * Exercises the purchase button from balance to click: price text and colour, the reported result,
 * the shop popup, the repeat-click guard and taps on a collider in the world. Each test first
 * calls Button, which sets up the island and a live button whose reports land in a shared list.
 * The test then changes balances, clicks or taps, and reads that list.
 */
using PalmTerminal.Engine.Physics;
using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.CurrencyData;
using static PalmTerminal.Game.Scenes.UiBuild;

namespace PalmTerminal.Game.Tests.UI;

public class CurrencySpendButtonTests : IslandHudTest
{
    /// <summary>
    /// One entry per accepted click, true when the price could be paid; an ignored click adds
    /// nothing.
    /// </summary>
    readonly List<bool> reports = new();
    CurrencySpendButton spend = null!;

    Color Short => Ui.GetUIColorData().negativeRedTextColor;

    Color Enough => Ui.GetUIColorData().positiveWhiteTextColor;

    void Button(CurrencyType type, int price, bool inWorld = false)
    {
        Island();
        var root = UIManager.instance!.SceneObject.Transform;
        var o = new SceneObject("Buy");
        // Stays inactive until graphic, label, currency, price and listener are set, so the button
        // first wakes up complete.
        o.SetActive(false);
        o.Transform.SetParent(root, keepWorldTransform: false);
        var rect = UiRect.Of(o);
        rect.SizeDelta = new Vector2(300, 120);
        spend = o.AddComponent<CurrencySpendButton>();
        spend.button = o.AddComponent<UiButton>();
        spend.button.TargetGraphic = Image(rect, "button", Leaf);
        spend.currencyValue = Label(Fill("Price", o.Transform), "", 50, Color.White);
        spend.currencyType = type;
        spend.neededValue = price;
        if (inWorld)
        {
            // The box is centred on the world origin, which is the point the tap test projects to
            // the screen.
            var box = new SceneObject("Buy in world");
            box.Transform.Position = new Vector3(0, 0, 0);
            box.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
            spend.buttonCollider = box.AddComponent<ButtonCollider>();
        }
        spend.OnButtonClicked += reports.Add;
        o.SetActive(true);
        Frame();
    }

    /// <summary>
    /// The popup is detected through the log, so this depends on the exact message text.
    /// </summary>
    int ShopRequests => LogLines.Entries.Count(e => e.Message == "+pop" + PopupManager.PopupType.InAppPurchase);

    /// <summary>
    /// The cases sit on the boundary: 99.9 is short of 100, exactly 100 is enough, and a price of 0
    /// is payable with nothing.
    /// </summary>
    [Theory]
    [InlineData(100, 99.9f, false)]
    [InlineData(100, 100f, true)]
    [InlineData(0, 0f, true)]
    [InlineData(250, 1200f, true)]
    public void The_price_shows_whether_it_can_be_paid_a_click_reports_it_spends_nothing_and_opens_the_shop_only_when_short(
        int price, float balance, bool enough)
    {
        // Starts at price 1 so that SetButton has to replace both the text and the state.
        Button(CurrencyType.Money, 1);
        SetBalance(CurrencyType.Money, balance);
        spend.SetButton(price);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), spend.currencyValue!.Text);
        Assert.Equal(enough ? Enough : Short, spend.currencyValue.Color);
        Assert.Equal(enough, spend.isSpendActive);

        spend.button!.OnClick.Invoke();
        Assert.Equal(new[] { enough }, reports);
        // A click only reports; the balance must stay untouched even when the price can be paid.
        Assert.Equal(balance, Balance(CurrencyType.Money));
        Assert.Equal(enough ? 0 : 1, ShopRequests);
    }

    [Fact]
    public void The_colour_follows_its_own_currency_while_shown_and_is_refreshed_when_shown_again()
    {
        Button(CurrencyType.Gem, 5);
        Assert.Equal(Short, spend.currencyValue!.Color);
        Currencies.ChangeCurrencyValue(CurrencyType.Money, 500);
        Assert.Equal(Short, spend.currencyValue.Color);
        // These steps need a starting balance below 1: from 0, adding 5 meets the price and taking
        // 1 leaves 4, short again.
        Currencies.ChangeCurrencyValue(CurrencyType.Gem, 5);
        Assert.Equal(Enough, spend.currencyValue.Color);
        Currencies.ChangeCurrencyValue(CurrencyType.Gem, -1);
        Assert.Equal(Short, spend.currencyValue.Color);

        spend.SceneObject.SetActive(false);
        Currencies.ChangeCurrencyValue(CurrencyType.Gem, 10);
        Assert.Equal(Short, spend.currencyValue.Color); // hidden: not following
        spend.button!.OnClick.Invoke();
        Assert.Empty(reports);
        spend.SceneObject.SetActive(true);
        Assert.Equal(Enough, spend.currencyValue.Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_click_within_half_a_second_is_ignored_even_while_the_game_is_paused(bool paused)
    {
        Button(CurrencyType.Money, 0);
        // The guard must keep counting while the game clock is paused.
        if (paused) Runtime.Clock.RequestPause(this);
        spend.button!.OnClick.Invoke();
        Seconds(0.3f);
        spend.button.OnClick.Invoke();
        Assert.Single(reports);
        // Now 0.55 s after the first click but only 0.25 s after the ignored one, so an ignored
        // click must not restart the wait.
        Seconds(0.25f);
        spend.button.OnClick.Invoke();
        Assert.Equal(2, reports.Count);
    }

    [Fact]
    public void A_tap_on_its_world_collider_clicks_it_and_a_tap_elsewhere_does_not()
    {
        Button(CurrencyType.Money, 10, inWorld: true);
        // The loading cover takes every tap until the island's ownerships have restored.
        Seconds(1.5f);
        var onBox = Camera.Main!.WorldToScreenPoint(Vector3.Zero);
        Tap(new Vector2(onBox.X + 200, onBox.Y));
        Assert.Empty(reports);
        Tap(new Vector2(onBox.X, onBox.Y));
        // The report is false because the balance is below 10, but it proves the tap arrived.
        Assert.Equal(new[] { false }, reports);
    }

    /// <summary>
    /// Presses in one tick and releases in the next, each with its own BeginFrame, so the two
    /// arrive as separate input frames.
    /// </summary>
    void Tap(Vector2 screen)
    {
        Runtime.Input.BeginFrame();
        Runtime.Input.SetPointer(screen, true);
        Runtime.Tick(1f / 60f);
        Runtime.Input.BeginFrame();
        Runtime.Input.SetPointer(screen, false);
        Runtime.Tick(1f / 60f);
    }
}
