/*
 * Start hooks the player's move and stop events, each of which sets one animator bool, and
 * OnDestroy unhooks them.
 */
using PalmTerminal.Engine.Animation;

namespace PalmTerminal.Game;

/// <summary>Lets the carried stack sway while the player walks: its animator's "active" follows walking and stopping.</summary>
public class PlayerStorageAnimation : Component
{
    static readonly int ActiveId = Animator.StringToHash("active");

    public Animator? storageOrderAnimator;

    /// <summary>
    /// Kept from Start so that OnDestroy unsubscribes from the very player it subscribed to, even
    /// if the static instance has changed since.
    /// </summary>
    PlayerMovement? player;

    protected override void Start()
    {
        player = PlayerMovement.instance;
        if (player == null) return;
        player.OnMove += StartAnimation;
        player.OnStop += StopAnimation;
    }

    protected override void OnDestroy()
    {
        if (player == null) return;
        player.OnMove -= StartAnimation;
        player.OnStop -= StopAnimation;
    }

    public void StartAnimation() => SetActive(true);

    public void StopAnimation() => SetActive(false);

    void SetActive(bool value)
    {
        // A change arriving while no animator is set is dropped, not replayed later.
        if (storageOrderAnimator != null) storageOrderAnimator.SetBool(ActiveId, value);
    }
}
