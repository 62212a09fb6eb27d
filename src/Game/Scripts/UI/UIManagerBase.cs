using PalmTerminal.Engine.Tweening;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>
/// Reward flights of the island map: up to five pooled icons fly from a point of the world to a holder
/// on the canvas, and the caller's callback runs when the flight's last icon has landed. It credits
/// nothing itself. Every flight keeps its own callback, so overlapping flights each call back, and a
/// flight cut short by closing the panel or leaving the scene calls back at once.
/// </summary>
public class UIManagerBase : Component
{
    public const int IconCap = 5;
    const float Scatter = 100f;
    const float MinLeg = 0.5f;
    const float MaxLeg = 1f;

    public Canvas? Canvas;

    /// <summary>The transform icons fly in: the canvas's root (pivot in the middle).</summary>
    public Transform? MainCanvas;

    public UiRect? mainCanvasRect;
    public Transform? MoneyHolder;
    public Transform? GemHolder;

    public List<SceneObject> moneySprites = new();
    public List<SceneObject> gemSprites = new();

    /// <summary>Callbacks of money flights still in the air, oldest first.</summary>
    public List<Action> completeCallbackCachedMoney = new();

    /// <summary>Callbacks of gem flights still in the air, oldest first.</summary>
    public List<Action> completeCallbackCachedGem = new();

    /// <summary>True while a gem flight is in the air.</summary>
    public static bool animating;

    static int gemFlightsInAir;

    public virtual string MoneySprite => "MoneySprite";

    /// <summary>Flies min(value, 5) money icons from <paramref name="pos"/> to <paramref name="destination"/> (or the money holder).</summary>
    public void EarnMoney(int value, Vector3 pos, Action? completeCallback, Transform? destination)
    {
        // No icon would ever land to call back (nothing to fly, or the panel is closed).
        if (value <= 0 || !IsActiveAndEnabled)
        {
            if (completeCallback is not null) completeCallback();
            return;
        }
        if (completeCallback is not null) completeCallbackCachedMoney.Add(completeCallback);
        int count = Math.Min(value, IconCap);
        for (int i = 0; i < count; i++)
            StartRoutine(MoneyAnimationCR(pos, i == count - 1 ? completeCallback : null, destination));
    }

    /// <summary>Flies min(value, 5) gem icons; <see cref="animating"/> holds until the last has landed.</summary>
    public void EarnGem(int value, Vector3 pos, Action? completeCallback, Transform? destination)
    {
        if (value <= 0 || !IsActiveAndEnabled)
        {
            if (completeCallback is not null) completeCallback();
            return;
        }
        gemFlightsInAir++;
        animating = true;
        Action done = completeCallback is null ? GemFlightLanded : () => { completeCallback(); GemFlightLanded(); };
        completeCallbackCachedGem.Add(done);
        int count = Math.Min(value, IconCap);
        for (int i = 0; i < count; i++)
            StartRoutine(GemAnimationCR(pos, i == count - 1 ? done : null, destination));
    }

    public IEnumerator MoneyAnimationCR(Vector3 pos, Action? completeCallback, Transform? destination) =>
        IconRoutine(PoolObjectType.MoneyMapUI, moneySprites, completeCallbackCachedMoney, pos, completeCallback, destination == null ? MoneyHolder : destination);

    public IEnumerator GemAnimationCR(Vector3 pos, Action? completeCallback, Transform? destination) =>
        IconRoutine(PoolObjectType.GemUI, gemSprites, completeCallbackCachedGem, pos, completeCallback, destination == null ? GemHolder : destination);

    IEnumerator IconRoutine(PoolObjectType kind, List<SceneObject> inAir, List<Action> pending, Vector3 pos, Action? callback, Transform? destination)
    {
        var pool = Pool.instance;
        var icon = pool == null ? null : pool.Get(kind, 0);
        if (icon != null && MainCanvas != null)
        {
            inAir.Add(icon);
            icon.Transform.SetParent(MainCanvas, keepWorldTransform: false);
            icon.Transform.LocalScale = Vector3.Zero;
            yield return StaticRoutines.wait_fixed;

            icon.Transform.LocalRotation = Quaternion.Identity;
            icon.Transform.LocalScale = Vector3.One;
            var rect = UiRect.Of(icon);
            rect.AnchoredPosition = StartPoint(pos);
            float leg = GameRandom.Range(MinLeg, MaxLeg);
            var scatter = rect.AnchoredPosition + new Vector2(GameRandom.Range(-Scatter, Scatter), GameRandom.Range(-Scatter, Scatter));
            yield return rect.AnchorPosTo(scatter, leg).SetLink(icon).WaitForCompletion();
            var end = destination == null ? Vector2.Zero : CanvasPoint(destination.Position);
            yield return rect.AnchorPosTo(end, leg).SetLink(icon).WaitForCompletion();

            inAir.Remove(icon);
            if (pool != null) pool.SendBack(icon);
        }
        yield return BetterWaitForSeconds.Wait(0.2f);
        if (callback is not null && pending.Remove(callback)) callback();
    }

    // The world point as the main camera sees it, in the canvas's space.
    Vector2 StartPoint(Vector3 world)
    {
        var camera = Camera.Main;
        if (camera == null || mainCanvasRect == null) return Vector2.Zero;
        var screen = camera.WorldToScreenPoint(world);
        return mainCanvasRect.ScreenToLocal(new Vector2(screen.X, screen.Y), out var local) ? local : Vector2.Zero;
    }

    Vector2 CanvasPoint(Vector3 world)
    {
        if (MainCanvas == null) return Vector2.Zero;
        var local = MainCanvas.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    static void GemFlightLanded()
    {
        if (gemFlightsInAir > 0) gemFlightsInAir--;
        animating = gemFlightsInAir > 0;
    }

    /// <summary>Closing the panel or leaving the scene: every pending callback runs once, gems first, and the icons go.</summary>
    protected override void OnDisable()
    {
        StopAllRoutines();
        RunPending(completeCallbackCachedGem);
        RunPending(completeCallbackCachedMoney);
        DestroyAll(moneySprites);
        DestroyAll(gemSprites);
    }

    static void RunPending(List<Action> pending)
    {
        // A snapshot: a callback may start another flight.
        var due = pending.ToArray();
        pending.Clear();
        foreach (var callback in due) callback();
    }

    static void DestroyAll(List<SceneObject> icons)
    {
        foreach (var icon in icons) SceneObject.Destroy(icon);
        icons.Clear();
    }
}
