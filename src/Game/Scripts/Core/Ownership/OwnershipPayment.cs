using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Physics;
using PalmTerminal.Engine.Tweening;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game;

/// <summary>
/// The pad below an ownership. Standing still on it with money pays the price in a short count-up; walking
/// pauses it; stepping off (or drifting away) keeps what was paid, saved in whole money, so a price can be
/// paid in several visits. A pad that appears under the player waits until the player steps off and on.
/// </summary>
public class OwnershipPayment : Component
{
    const float StopDistanceSquared = 6f;

    // The name stands over the pad's back edge, a little wider than the pad.
    const float LabelWidth = 2.6f;
    const float LargestLabel = 0.6f;

    public OwnershipBase? ownershipBase;

    /// <summary>Price in money; the ownership sets it from its table row when it wakes.</summary>
    public float cost;

    /// <summary>Paid so far; whole when saved.</summary>
    public float spend;

    public int exp;
    public Tween cachedPaymentTween;
    public bool paymentOnProgress;

    /// <summary>The price label in use: the first purchase's or the upgrade's.</summary>
    public WorldText? tm;

    public SceneObject? defaultParent, upgradeParent;
    public WorldText? defaultTM, upgradeTM, upgradeLevelTM;

    /// <summary>Each holds the icon label that shows the ownership's kind.</summary>
    public Transform? defaultSpriteParent, upgradeSpriteParent;

    /// <summary>Grows along x with the share of the price paid.</summary>
    public Transform? fillTransform;

    public bool justEnabled = true;
    public bool playerIn;

    Func<bool>? isNotPaying;
    int shownRemaining = -1;
    bool stopping;

    /// <summary>While a payment runs; the pulse of the payment haptics ends when this turns true.</summary>
    internal Func<bool> IsNotPaying => isNotPaying ??= () => !paymentOnProgress;

    public OwnershipBase? GetBase() => ownershipBase;

    public bool IsMoneyEnoughToSpend() => CurrencyManager.instance != null && CurrencyManager.instance.HasAnyCurrency(CurrencyType.Money);

    /// <summary>Shows the look of a first purchase or of an upgrade, and the icon of the ownership's kind.</summary>
    public void SetPaymentPointType()
    {
        bool upgrade = ownershipBase != null && ownershipBase.IsUpgrade();
        if (upgradeParent != null) upgradeParent.SetActive(upgrade);
        if (defaultParent != null) defaultParent.SetActive(!upgrade);
        tm = upgrade ? upgradeTM : defaultTM;
        shownRemaining = -1;
        if (upgrade && upgradeLevelTM != null && ownershipBase != null) upgradeLevelTM.Text = "LEVEL " + ownershipBase.GetLevel();
        var icons = upgrade ? upgradeSpriteParent : defaultSpriteParent;
        var icon = icons == null ? null : icons.SceneObject.GetComponentInChildren<WorldText>(true);
        if (icon != null && ownershipBase != null)
        {
            var type = ownershipBase.GetOwnershipType();
            icon.Text = OwnershipIcons.Glyph(type);
            // A deeper shade of the kind's colour stands out against the pale floors behind it.
            var color = OwnershipIcons.ColorOf(type);
            icon.Color = new Color(color.R * 0.6f, color.G * 0.6f, color.B * 0.6f, 1f);
            icon.FontSize = OwnershipIcons.SizeToFit(icon.Text, LabelWidth, LargestLabel);
        }
    }

    public void StartPayment()
    {
        var manager = OwnershipManager.instance;
        if (manager == null || ownershipBase == null) return;
        if (manager.fastPaymentEnabled)
        {
            FastPayment();
            return;
        }
        if (SoundManager.instance != null) SoundManager.instance.PlaySound(SoundTypes.PayMoney);
        spend = Math.Clamp(spend, 0f, cost);
        ShowRemaining(tm);
        paymentOnProgress = true;
        var tween = manager.PaymentTween(this, tm);
        tween.OnComplete(OnPaymentComplete).OnKill(OnPaymentKilled);
        cachedPaymentTween = tween;
    }

    /// <summary>Ends a payment where it stands: floors and saves what was paid; the gem offer closes only when asked.</summary>
    public void StopPayment(bool closeGemOption)
    {
        paymentOnProgress = false;
        spend = MathF.Floor(spend);
        ShowRemaining(tm);
        if (SoundManager.instance != null) SoundManager.instance.StopSound(SoundTypes.PayMoney);
        if (ownershipBase != null) SaveManager.SaveOwnershipPayment(ownershipBase.GetOwnershipID(), (int)spend);
        var manager = OwnershipManager.instance;
        if (closeGemOption && manager != null) manager.CloseGemOption();
        // A stopped count-up is done with; left paused it would linger until money next runs out.
        var tween = cachedPaymentTween;
        cachedPaymentTween = default;
        if (!stopping && tween.IsActive && !tween.IsComplete)
        {
            stopping = true;
            tween.Kill();
            stopping = false;
        }
    }

    /// <summary>The debug shortcut: the balance pays what it can at once.</summary>
    public void FastPayment()
    {
        var manager = OwnershipManager.instance;
        var currencies = CurrencyManager.instance;
        if (manager == null || currencies == null || ownershipBase == null) return;
        float owed = cost - spend;
        float balance = MathF.Floor(currencies.GetCurrencyValue(CurrencyType.Money));
        if (balance >= owed)
        {
            StopPayment(true);
            manager.SetOwnershipUnlocked(ownershipBase);
            SceneObject.SetActive(false);
            currencies.ChangeCurrencyValue(CurrencyType.Money, -owed);
            return;
        }
        spend += balance;
        currencies.ChangeCurrencyValue(CurrencyType.Money, -balance);
        ShowRemaining(tm);
    }

    /// <summary>The remaining price, rounded up, on the label; the fill follows the share paid.</summary>
    internal void ShowRemaining(WorldText? label)
    {
        float left = MathF.Max(0f, MathF.Ceiling(cost - spend));
        int remaining = left >= int.MaxValue ? int.MaxValue : (int)left;
        if (fillTransform != null)
        {
            float share = cost <= 0f ? 0f : Math.Clamp(spend / cost, 0f, 1f);
            var scale = fillTransform.LocalScale;
            if (scale.X != share) fillTransform.LocalScale = scale with { X = share };
        }
        // The text is rebuilt only when the amount shown changes.
        if (label == null || remaining == shownRemaining) return;
        shownRemaining = remaining;
        label.Text = ValueConvertor.FormatNumber(remaining);
    }

    public void AfterEnabled()
    {
        if (SceneObject.ActiveInHierarchy && !playerIn) justEnabled = false;
    }

    protected override void Start()
    {
        if (ownershipBase == null) ownershipBase = GetComponentInParent<OwnershipBase>(true);
        SetPaymentPointType();
        spend = ownershipBase == null ? 0f : SaveManager.LoadOwnershipPayment(ownershipBase.GetOwnershipID());
        ShowRemaining(tm);
    }

    protected override void OnEnable()
    {
        justEnabled = true;
        CallLater(nameof(AfterEnabled), 1f);
    }

    protected override void OnDisable() => justEnabled = true;

    protected override void Update()
    {
        if (!paymentOnProgress) return;
        var player = PlayerLink.Player;
        if (player == null || DistanceControl.GetDistance(player.Position, Transform.Position) <= StopDistanceSquared) return;
        playerIn = false;
        Log.Info("++burdan durduruyor", this);
        StopPayment(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.SceneObject.Layer != PhysicsLayers.Player) return;
        playerIn = true;
        if (!paymentOnProgress && !justEnabled && IsMoneyEnoughToSpend() && !PlayerLink.IsWalking) StartPayment();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Layer != PhysicsLayers.Player) return;
        justEnabled = false;
        playerIn = false;
        StopPayment(true);
    }

    void OnPaymentComplete()
    {
        spend = cost;
        StopPayment(true);
        var manager = OwnershipManager.instance;
        if (manager != null) manager.SetOwnershipUnlocked(ownershipBase);
        SceneObject.SetActive(false);
    }

    // Runs on every end of a count-up, its completion included.
    void OnPaymentKilled()
    {
        cachedPaymentTween = default;
        if (cost <= spend)
        {
            spend = cost;
            var manager = OwnershipManager.instance;
            if (manager != null) manager.SetOwnershipUnlocked(ownershipBase);
        }
        if (!stopping) StopPayment(false);
    }
}
