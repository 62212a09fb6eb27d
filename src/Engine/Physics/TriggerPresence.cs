using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Physics;

/// <summary>A trigger pair as last seen: the colliders standing for the two objects and their bodies' objects, for delivery.</summary>
internal struct TriggerPresence
{
    public Collider A, B;
    public SceneObject? BodyA, BodyB;
}
