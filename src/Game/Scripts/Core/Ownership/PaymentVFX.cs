using PalmTerminal.Engine.Effects;

namespace PalmTerminal.Game;

/// <summary>
/// The stream of money from the player to the pad being paid: it rides with the player and turns, about the
/// vertical axis only, towards the pad while it plays.
/// </summary>
public class PaymentVFX : Component
{
    /// <summary>The first one to start keeps it.</summary>
    public static PaymentVFX? Instance;

    public Transform? targetTransform;
    public ParticleSystem? paymentVFX;
    public bool isPlaying;

    public void PlayEffect(Transform target)
    {
        if (isPlaying) return;
        targetTransform = target;
        if (paymentVFX != null) paymentVFX.Play();
        isPlaying = true;
    }

    public void StopEffect()
    {
        if (!isPlaying) return;
        targetTransform = null;
        if (paymentVFX != null) paymentVFX.Stop();
        isPlaying = false;
    }

    protected override void Start()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        var target = targetTransform;
        if (target == null) return;
        var player = PlayerLink.Player;
        if (player != null) Transform.Position = player.Position;
        var to = target.Position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f) return;
        Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
    }
}
