namespace PalmTerminal.Game;

/// <summary>
/// Shows or hides a piece of interface by what was bought: its object is active while the listed products are
/// not (all, or with <see cref="oneEnough"/> any one of them) bought; a popup of the queue is hidden instead.
/// Checked when enabled and after every purchase.
/// </summary>
public sealed class InAppPurchaseActivationValidator : Component
{
    public List<InAppProductConfig> validateList = new();

    /// <summary>One bought product is enough.</summary>
    public bool oneEnough;

    /// <summary>The object is a popup of the popup queue, hidden through the queue.</summary>
    public bool isPopup;

    public PopupManager.PopupType popupType;

    protected override void OnEnable()
    {
        InAppPurchaseController.OnPurchaseCompleted += CheckValidity;
        CheckValidity("", false);
    }

    protected override void OnDisable() => InAppPurchaseController.OnPurchaseCompleted -= CheckValidity;

    /// <summary>Ignores which purchase it was: the whole list is looked at again.</summary>
    public void CheckValidity(string productId, bool valid)
    {
        var iap = InAppPurchaseController.Instance;
        if (iap == null) return;
        bool flag = true;
        foreach (var product in validateList)
        {
            if (!iap.IsPurchased(product))
            {
                flag = false;
                continue;
            }

            if (oneEnough)
            {
                flag = true;
                break;
            }
        }

        if (flag && isPopup)
        {
            var popups = PopupManager.instance;
            if (popups != null) popups.HidePopup(popupType);
            return;
        }

        SceneObject.SetActive(!flag);
    }
}
