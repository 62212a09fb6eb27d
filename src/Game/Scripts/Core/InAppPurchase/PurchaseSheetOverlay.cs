/*
 * Polls the store every frame and mirrors its open sheet in the panel and labels. Button clicks go
 * straight to the sheet the store holds at that moment, and a later Update shows the result.
 */
using PalmTerminal.Engine.UI;
using PalmTerminal.Services;

namespace PalmTerminal.Game;

/// <summary>
/// Draws the local store's purchase sheet while one is open, above the game and its loading panel, and passes
/// the player's answer back. Kept across loads with the purchase service.
/// </summary>
public sealed class PurchaseSheetOverlay : Component
{
    public static PurchaseSheetOverlay? instance;

    public SceneObject? panel;
    public UiText? title;
    public UiText? price;
    public UiButton? buyButton;
    public UiButton? cancelButton;
    public UiButton? declineButton;

    /// <summary>
    /// The sheet seen by the last Update, compared by reference so the labels are written once per
    /// sheet.
    /// </summary>
    PurchaseSheet? shown;

    static StoreService Store => OutsideServices.Current.Store;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (buyButton != null) buyButton.OnClick.AddListener(Buy);
        if (cancelButton != null) cancelButton.OnClick.AddListener(Cancel);
        if (declineButton != null) declineButton.OnClick.AddListener(Decline);
    }

    protected override void Update()
    {
        var sheet = Store.OpenSheet;
        bool open = sheet is not null;
        // Runs before the unchanged-sheet return, so a panel switched elsewhere is put back.
        if (panel != null && panel.ActiveSelf != open) panel.SetActive(open);
        if (ReferenceEquals(sheet, shown)) return;
        // Null is stored too, so a sheet object that reopens gets its texts again.
        shown = sheet;
        if (sheet is null) return;
        if (title != null) title.Text = sheet.Title;
        if (price != null) price.Text = sheet.PriceText;
    }

    static void Buy()
    {
        // Read afresh because shown may lag behind; with no sheet open the click does nothing.
        var sheet = Store.OpenSheet;
        if (sheet is not null) sheet.Confirm();
    }

    static void Cancel()
    {
        var sheet = Store.OpenSheet;
        if (sheet is not null) sheet.Cancel();
    }

    static void Decline()
    {
        var sheet = Store.OpenSheet;
        if (sheet is not null) sheet.Decline();
    }
}
