using PalmTerminal.Engine.Tweening;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game;

public partial class OwnershipManager
{
    /// <summary>The id every payment count-up shares: running out of money stops them all.</summary>
    public const string PaymentTweenId = "PaymentTween";

    const string HighMoneyKey = "0highMoney";

    /// <summary>The least reward base <see cref="GetMoneyBagValue"/> gives.</summary>
    public const int MinimumMoneyBagValue = 100;

    /// <summary>
    /// Counts the remaining price up over log10(remaining + 1) x 0.8 s, easing in, and takes each newly
    /// covered whole unit from the balance (never more than the balance holds). Running out of money after
    /// paying something offers the gem or video finish; either way it stops every payment count-up.
    /// </summary>
    public Tween PaymentTween(OwnershipPayment payment, Engine.Effects.WorldText? label)
    {
        float initialSpend = payment.spend;
        float remaining = payment.cost - payment.spend;
        float totalSpent = 0f;
        float duration = MathF.Log10(remaining + 1f) * 0.8f;
        var tween = Tweens.Value(0f, remaining, duration, value =>
            {
                payment.spend = initialSpend + value;
                payment.ShowRemaining(label);
            })
            .SetEase(Ease.InQuad)
            .SetId(PaymentTweenId);
        tween.OnUpdate(() =>
        {
            var currencies = CurrencyManager.instance;
            float balance = currencies == null ? 0f : currencies.GetCurrencyValue(CurrencyType.Money);
            float newly = MathF.Floor(payment.spend - initialSpend - totalSpent);
            if (newly > 0f)
            {
                newly = MathF.Min(newly, MathF.Floor(balance));
                totalSpent += newly;
                if (newly > 0f && currencies != null) currencies.ChangeCurrencyValue(CurrencyType.Money, -newly);
            }
            payment.spend = initialSpend + totalSpent;
            if (currencies != null) balance = currencies.GetCurrencyValue(CurrencyType.Money);
            if (balance <= 0f)
            {
                if (totalSpent > 0f && payment.ownershipBase != null) SpawnGemOption(payment.ownershipBase);
                Tweens.KillById(PaymentTweenId);
            }
        });
        StartRoutine(CheckPauseResume(tween, payment));
        return tween;
    }

    /// <summary>Each frame of a payment: walking pauses the count-up, standing still with money resumes it.</summary>
    public IEnumerator CheckPauseResume(Tween tween, OwnershipPayment payment)
    {
        while (tween.IsActive && payment.paymentOnProgress)
        {
            if (PlayerLink.IsWalking)
            {
                tween.Pause();
                if (PaymentVFX.Instance != null) PaymentVFX.Instance.StopEffect();
            }
            else
            {
                var currencies = CurrencyManager.instance;
                if (currencies != null && currencies.HasAnyCurrency(CurrencyType.Money))
                {
                    if (VoqVibration.instance != null) VoqVibration.instance.StartVibration(payment.IsNotPaying, 0.1f);
                    if (PaymentVFX.Instance != null) PaymentVFX.Instance.PlayEffect(payment.Transform);
                }
                tween.Play();
            }
            yield return null;
        }
        if (tween.IsActive) tween.Pause();
        if (PaymentVFX.Instance != null) PaymentVFX.Instance.StopEffect();
    }

    /// <summary>The one door of every purchase (a finished payment, gems, a video): saves it, unlocks it, reports it.</summary>
    public void SetOwnershipUnlocked(OwnershipBase? ownership)
    {
        if (ownership == null || ownership.owned) return;
        // A helper's quest step is counted once, by the unlock's own quest report.
        SaveManager.SaveOwnership(ownership.GetOwnershipID());
        ownership.UnlockOwnership(true);
        if (EventManager.instance != null) EventManager.instance.OwnershipUnlockEvent(ownership);
        OnUnlockOwnership();
    }

    public bool IsBuyed(OwnershipPayment payment) => payment.cost <= payment.spend;

    public void SpawnGemOption(OwnershipBase ownership)
    {
        if (ownershipGemOption != null) ownershipGemOption.SetPanel(ownership);
    }

    public void CloseGemOption()
    {
        if (ownershipGemOption != null) ownershipGemOption.ClosePanel();
    }

    /// <summary>
    /// The reward base of money bags, cash offers, level-up and daily prizes: the dearest open payment point,
    /// stored under "0highMoney" (or the stored value when asked to keep a higher one), rounded to hundreds
    /// (a remainder above 25 rounds up), at least 100.
    /// </summary>
    public int GetMoneyBagValue(bool overwriteHighest)
    {
        int highest = 0;
        foreach (var ownership in ownershipList)
        {
            if (ownership == null || ownership.owned || !ownership.IsPaymentPointActive()) continue;
            float cost = ownership.GetOwnershipCost();
            if (cost > highest) highest = (int)cost;
        }
        int stored = Preferences.GetInt(HighMoneyKey);
        int value = overwriteHighest && stored > highest ? stored : highest;
        Preferences.SetInt(HighMoneyKey, value);
        int rest = value % 100;
        value -= rest;
        if (rest > 25) value += 100;
        return Math.Max(MinimumMoneyBagValue, value);
    }

    /// <summary>The helpers whose payment point shows, in registry order: a list kept by the manager, refilled on each call.</summary>
    public List<OwnershipBase> GetAllHelperOwnerships() => Shown(shownHelpers, helpers: true);

    /// <summary>The ownerships other than helpers whose payment point shows, in registry order: a list kept by the manager, refilled on each call.</summary>
    public List<OwnershipBase> GetOwnershipsExceptHelper() => Shown(shownOthers, helpers: false);

    // The compass asks every few seconds.
    readonly List<OwnershipBase> shownHelpers = new(), shownOthers = new();

    List<OwnershipBase> Shown(List<OwnershipBase> list, bool helpers)
    {
        list.Clear();
        foreach (var ownership in ownershipList)
        {
            if (ownership != null && ownership.isHelper == helpers && ownership.IsPaymentPointActive()) list.Add(ownership);
        }
        return list;
    }
}
