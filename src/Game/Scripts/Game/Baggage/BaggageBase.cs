using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game;

/// <summary>A bag's body: loose when it falls out of the pool, frozen for good once anything picks it up.</summary>
public class BaggageBase : Component
{
    public Rigidbody? rb;

    public BoxCollider? collider;

    /// <summary>Called by the bag's <see cref="BaggageTransform"/> whenever its parent has changed.</summary>
    public void OnParentChanged()
    {
        if (rb != null)
        {
            rb.IsKinematic = true;
            rb.UseGravity = false;
        }
        if (collider != null) collider.Enabled = false;
    }
}
