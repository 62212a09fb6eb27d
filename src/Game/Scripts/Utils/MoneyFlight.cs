using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// One collected pile on its way to the player: the steps after the first rise, kept as reusable callbacks so
/// a collection creates no new delegates once a few flights exist.
/// </summary>
internal sealed class MoneyFlight
{
    readonly MoneyManager manager;
    Transform? pile;
    Transform? target;
    int value;
    int island;

    /// <summary>On its way to the player: neither landed nor settled.</summary>
    public bool InAir => pile is not null && !credited;

    /// <summary>Its value was credited before it landed (the game paused, quit or left the scene meanwhile).</summary>
    bool credited;

    public MoneyFlight(MoneyManager manager)
    {
        this.manager = manager;
        Grow = OnRisen;
        drop = OnGrown;
        arrive = OnArrived;
    }

    public readonly Action Grow;
    readonly Action drop;
    readonly Action arrive;

    public void Begin(Transform pile, Transform target, int value)
    {
        this.pile = pile;
        this.target = target;
        this.value = value;
        island = SaveManager.GetCurrentMapIndex();
        credited = false;
    }

    /// <summary>Credits the value now; the landing, if it still comes, credits nothing more.</summary>
    public void Settle()
    {
        if (!InAir) return;
        credited = true;
        CurrencyManager.CreditMoney(value, island);
    }

    void OnRisen()
    {
        if (pile == null) return;
        pile.ScaleTo(pile.LocalScale * 1.2f, 0.1f).SetEase(Ease.Linear).OnComplete(drop);
    }

    void OnGrown()
    {
        if (pile == null || target == null) return;
        pile.SetParent(target, keepWorldTransform: true);
        pile.LocalMoveTo(Vector3.Zero, 0.3f).SetEase(Ease.Linear).OnComplete(arrive);
    }

    void OnArrived()
    {
        var p = pile;
        pile = null;
        target = null;
        if (p != null) manager.Land(this, p, credited ? 0 : value);
    }
}
