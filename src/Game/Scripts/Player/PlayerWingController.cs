namespace PalmTerminal.Game;

/// <summary>
/// The wing cosmetic: shown, with the wing's speed bonus, once the player owns the store product that includes
/// it, checked a second after the start and again on every purchase result of that product. Once on it stays on.
/// </summary>
public class PlayerWingController : Component
{
    public SceneObject? wing;

    /// <summary>The store product that includes the wing.</summary>
    public InAppProductConfig? product;

    public bool wingActivated;

    bool listening;

    protected override void Start() => StartRoutine(CheckLater());

    protected override void OnDestroy()
    {
        if (listening) InAppPurchaseController.OnPurchaseCompleted -= OnPurchase;
    }

    public void CheckWing()
    {
        if (!wingActivated) wingActivated = IsOwned();
        if (wing != null) wing.SetActive(wingActivated);
        if (wingActivated) GiveBonus();
    }

    public void OnPurchase(string productName, bool success)
    {
        if (product is null || productName != product.id || wingActivated) return;
        wingActivated = success;
        if (wing != null) wing.SetActive(success);
        if (success) GiveBonus();
    }

    IEnumerator CheckLater()
    {
        yield return BetterWaitForSeconds.Wait(1f);
        CheckWing();
        InAppPurchaseController.OnPurchaseCompleted += OnPurchase;
        listening = true;
    }

    bool IsOwned()
    {
        var store = InAppPurchaseController.Instance;
        return product is not null && store != null && store.IsPurchased(product);
    }

    static void GiveBonus()
    {
        var player = PlayerMovement.instance;
        if (player != null) player.ChangeInitialSpeedWithWing();
    }
}
