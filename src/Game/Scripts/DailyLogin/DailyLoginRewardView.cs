using System.Globalization;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>
/// One reward in a day cell. Each time it is enabled it works out, a frame and 0.2 s later, the amount the
/// grant will pay (money bags from the island's current prices) and shows it.
/// </summary>
public class DailyLoginRewardView : Component
{
    public SceneObject? _gameObjectCached;

    public SceneObject? _claimedCheckmark;

    public UiImage? _rewardImage;

    public UiText? _rewardText;

    /// <summary>Further images that fade with the reward image when claimed.</summary>
    public List<UiImage> imageList = new();

    /// <summary>What the view shows next.</summary>
    public DailyLoginRewardDefinition? cachedDef;

    public DailyLoginRewardState cachedState;

    /// <summary>Remembers the reward; shows the view unless its cell is only pending.</summary>
    public void Show(DailyLoginRewardDefinition def, DailyLoginRewardState state)
    {
        if (state != DailyLoginRewardState.Pending) Own.SetActive(true);
        cachedDef = def;
        cachedState = state;
    }

    public void Hide() => Own.SetActive(false);

    /// <summary>Fades the reward to <paramref name="rewardTransparency"/>; the checkmark shows on a claimed reward only.</summary>
    public void SetClaimed(float rewardTransparency, bool claimed)
    {
        if (_rewardImage != null) _rewardImage.Color = _rewardImage.Color.WithAlpha(rewardTransparency);
        if (_claimedCheckmark != null) _claimedCheckmark.SetActive(claimed);
        foreach (var image in imageList)
        {
            if (image != null && _rewardImage != null) image.Color = _rewardImage.Color.WithAlpha(rewardTransparency);
        }
    }

    /// <summary>Works out the amount the grant will pay for <paramref name="def"/> and what the view shows for it.</summary>
    public static string CacheAmount(DailyLoginRewardDefinition def)
    {
        def.rewardIconCached = def.icon;
        def.rewardTypeCached = def.rewardType;
        switch (def.rewardType)
        {
            case DailyLoginRewardType.Gem:
                def.rewardValueCached = (int)def.rewardValue;
                return ValueConvertor.FormatNumber(def.rewardValueCached);
            case DailyLoginRewardType.Booster:
                return "";
            case DailyLoginRewardType.MoneyBag:
                var ownerships = OwnershipManager.instance;
                // Without an island registry the base is the smallest a registry gives.
                int reward = ownerships != null ? ownerships.GetMoneyBagValue(false) : OwnershipManager.MinimumMoneyBagValue;
                def.rewardValueCached = (int)(def.rewardValue * reward);
                def.rewardIconCached = def.GetCurrentMapMoneySprite();
                return ValueConvertor.FormatNumber(def.rewardValueCached);
            default:
                return def.rewardValue.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnEnable() => StartRoutine(ShowRoutine());

    SceneObject Own => _gameObjectCached != null ? _gameObjectCached : SceneObject;

    IEnumerator ShowRoutine()
    {
        yield return null;
        yield return BetterWaitForSeconds.Wait(0.2f);
        var def = cachedDef;
        if (def == null) yield break;
        if (def.rewardType == DailyLoginRewardType.MoneyBag && def.icon == null) Log.Warning("def iap moneys nul for def: " + def, this);
        string text = CacheAmount(def);
        if (_rewardImage != null) _rewardImage.Sprite = def.rewardIconCached;
        if (_rewardText != null) _rewardText.Text = cachedState == DailyLoginRewardState.Claimed ? "" : text;
    }
}
