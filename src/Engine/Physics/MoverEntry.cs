using System.Numerics;

namespace PalmTerminal.Engine.Physics;

/// <summary>What the sweep needs of one mover this step, packed together so the sweep walks one array.</summary>
internal struct MoverEntry
{
    public Collider Collider;
    public Vector3 Min, Max;
    public int Ordinal, Layer;
    public bool Trigger, Body, Degenerate;
}
