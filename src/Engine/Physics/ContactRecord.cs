using System.Numerics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Physics;

/// <summary>A solid contact found by a moving body or controller: normal points from <see cref="Other"/> towards <see cref="Self"/>.</summary>
internal struct ContactRecord
{
    public Collider Self, Other;
    public SceneObject? SelfBody, OtherBody;
    public Vector3 Point, Normal, RelativeVelocity;
}
