/*
 * Turns its own enable and disable events into SetActive calls on a single object and an array,
 * both optional. OnEnable and OnDisable choose the timing, and the two public behaviour methods do
 * the switching through SetAll.
 */
namespace PalmTerminal.Game;

/// <summary>Switches other objects off when enabled (at once or after a delay) and, with <see cref="viceVersa"/>, back on when disabled.</summary>
public class ObjectDisabler : Component
{
    public bool noEnable;
    public SceneObject? gameObjectToDisable;
    public SceneObject[] gameObjectsToDisable = Array.Empty<SceneObject>();
    public bool fixedDelayEnable;
    public float fixedDelayEnableTime;
    public bool fixedDelayDisable;
    public bool viceVersa = true;

    public void OnEnableBehaviour() => SetAll(false);

    public void OnDisableBehaviour()
    {
        // Blocks switching back on even when viceVersa let the call through.
        if (!noEnable) SetAll(true);
    }

    protected override void OnEnable()
    {
        // The fixedDelayEnable flag wins over the time: with it set, the wait is one physics step
        // whatever fixedDelayEnableTime holds.
        float delay = fixedDelayEnable ? GameTime.PhysicsStep : fixedDelayEnableTime;
        if (delay == 0f && !fixedDelayEnable) OnEnableBehaviour();
        else CallLater(nameof(OnEnableBehaviour), delay);
    }

    protected override void OnDisable()
    {
        if (!viceVersa) return;
        if (fixedDelayDisable) CallLater(nameof(OnDisableBehaviour), GameTime.PhysicsStep);
        else OnDisableBehaviour();
    }

    void SetAll(bool active)
    {
        if (gameObjectToDisable != null) gameObjectToDisable.SetActive(active);
        foreach (var o in gameObjectsToDisable)
        {
            if (o != null) o.SetActive(active);
        }
    }
}
