using PalmTerminal.Engine.Tweening;
using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game;

/// <summary>
/// Flies reward icons to the header: up to 15 pooled icons pop out around the start point and land on
/// the target, all in one second, and the whole amount is credited when the last one lands. A flight
/// that cannot land (its scene is left, the game quits) credits its amount then, so nothing is lost.
/// </summary>
public class UIElementMover : Component
{
    public const int IconCap = 15;
    const float PopRange = 250f;
    const float LegSeconds = 0.5f;
    const float PictureStartScale = 1.5f;

    Pool? pool;

    /// <summary>Where every header flight starts.</summary>
    public UiRect? rectTransform;

    /// <summary>The container the icons fly in: a full-screen rectangle with its pivot in the middle.</summary>
    public Transform? uiElementMoverParent;

    readonly List<IconFlight> flights = new();

    /// <summary>Raises the icon container above the start and the target, then flies <paramref name="value"/> to the target.</summary>
    /// <param name="credited">Runs right after the flight's amount is credited (also when nothing is credited).</param>
    public void MoveEffect(UiRect startTransform, UiRect targetTransform, int value, PoolObjectType poolObjectType, Action? credited = null)
    {
        RaiseAbove(startTransform.Transform.Parent);
        RaiseAbove(targetTransform.Transform.Parent);
        // A flight asked for before the first layout pass (as a scene starts) needs the places laid out.
        if (startTransform.Canvas == null || targetTransform.Canvas == null) Canvas.ForceUpdateCanvases();
        var spawn = uiElementMoverParent == null ? Vector2.Zero : LocalPoint(uiElementMoverParent, startTransform.Transform.Position);
        MoveEffectRoutine(poolObjectType, spawn, targetTransform, value, credited);
    }

    /// <summary>
    /// Makes the whole flight in this call: min(value, 15) icons at <paramref name="spawnPosition"/> (in the
    /// icon container's space), each landing one second later. A value below 1 flies and credits nothing.
    /// </summary>
    public void MoveEffectRoutine(PoolObjectType poolObjectType, Vector2 spawnPosition, UiRect targetTransform, int value, Action? credited = null)
    {
        Log.Info("++flymoney " + value, this);
        if (value < 1)
        {
            if (credited is not null) credited();
            return;
        }
        var flight = new IconFlight(poolObjectType, value, SaveManager.GetCurrentMapIndex()) { credited = credited };
        var source = Source();
        var container = uiElementMoverParent;
        int count = Math.Min(value, IconCap);
        Sequence last = default;
        for (int i = 0; i < count && source != null && container != null; i++)
        {
            var icon = source.Get(poolObjectType, 0);
            if (icon == null) break;
            icon.Transform.SetParent(container, keepWorldTransform: false);
            var rect = UiRect.Of(icon);
            rect.AnchoredPosition = spawnPosition;
            flight.icons.Add(icon);
            last = PopMoveTween(rect, targetTransform, icon);
        }
        if (flight.icons.Count == 0)
        {
            // Nothing to fly with: the reward is still the player's.
            Credit(flight);
            return;
        }
        flights.Add(flight);
        last.OnComplete(() => FinishFlight(flight));
    }

    /// <summary>
    /// One icon's flight: a pop to a random point near where it stands (0.5 s), then a straight run to the
    /// target (0.5 s) while its picture shrinks away. On landing it goes back to the pool.
    /// </summary>
    public Sequence PopMoveTween(UiRect rectTransform, UiRect targetRectTransform, SceneObject obj)
    {
        var t = rectTransform.Transform;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        Transform? picture = t.ChildCount > 0 ? t.GetChild(0) : null;
        if (picture != null) picture.LocalScale = new Vector3(PictureStartScale);
        var pop = rectTransform.AnchoredPosition + new Vector2(GameRandom.Range(-PopRange, PopRange), GameRandom.Range(-PopRange, PopRange));
        var landing = t.Parent == null ? Vector2.Zero : LocalPoint(t.Parent, targetRectTransform.Transform.Position);
        var sequence = Tweens.Sequence()
            .Append(rectTransform.AnchorPosTo(pop, LegSeconds))
            .Append(rectTransform.AnchorPosTo(landing, LegSeconds).SetEase(Ease.Linear));
        if (picture != null) sequence.Join(picture.ScaleTo(0f, LegSeconds).SetEase(Ease.InExpo));
        sequence.SetLink(obj);
        sequence.OnComplete(() => ReturnIcon(obj));
        return sequence;
    }

    // The last icon's landing: credit the total, then send back what is left of this flight only (another
    // flight's icons are still flying and will go back on their own landing).
    void FinishFlight(IconFlight flight)
    {
        Log.Info("Final Total Given: " + flight.total, this);
        Credit(flight);
        for (int i = flight.icons.Count - 1; i >= 0; i--) SendBack(flight.icons[i]);
        flight.icons.Clear();
    }

    void ReturnIcon(SceneObject icon)
    {
        foreach (var flight in flights) flight.icons.Remove(icon);
        SendBack(icon);
    }

    void SendBack(SceneObject icon)
    {
        var source = Source();
        if (icon != null && source != null) source.SendBack(icon);
    }

    void Credit(IconFlight flight)
    {
        if (flight.done) return;
        flight.done = true;
        flights.Remove(flight);
        switch (flight.kind)
        {
            case PoolObjectType.MoneyUI:
                CurrencyManager.CreditMoney(flight.total, flight.island);
                break;
            case PoolObjectType.GemUI:
                if (CurrencyManager.instance != null) CurrencyManager.instance.ChangeCurrencyValue(CurrencyType.Gem, flight.total);
                break;
            case PoolObjectType.StarUI:
                // Progress is kept per island by a manager of the scene; once either is gone, the stars in
                // flight are the progress manager's to recover from its own record.
                if (ProgressManager.instance != null && SaveManager.GetCurrentMapIndex() == flight.island)
                    ProgressManager.instance.AddProgress(ProgressType.Level, flight.total);
                break;
        }
        if (flight.credited is not null) flight.credited();
    }

    // A flight cut short still pays.
    void CreditFlightsInAir()
    {
        for (int i = flights.Count - 1; i >= 0; i--) Credit(flights[i]);
    }

    protected override void Start() => pool = Pool.instance;

    protected override void OnApplicationQuit() => CreditFlightsInAir();

    protected override void OnDestroy() => CreditFlightsInAir();

    Pool? Source()
    {
        if (pool == null) pool = Pool.instance;
        return pool;
    }

    // Draws the icons above the container the flight starts or ends in, when that is a sibling of theirs.
    void RaiseAbove(Transform? other)
    {
        var container = uiElementMoverParent;
        if (container == null || other == null || other == container || other.Parent != container.Parent) return;
        int index = other.GetSiblingIndex();
        if (index >= container.GetSiblingIndex()) container.SetSiblingIndex(index);
    }

    static Vector2 LocalPoint(Transform space, Vector3 world)
    {
        var local = space.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }
}
