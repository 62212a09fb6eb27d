using System.Numerics;

namespace PalmTerminal.Engine.Physics;

/// <summary>One surface a character controller touched during a move: normal points from it towards the controller.</summary>
internal struct ControllerHit
{
    public Collider Other;
    public Vector3 Point;
    public Vector3 Normal;
}
