using System.Numerics;

namespace PalmTerminal.Engine.Physics;

/// <summary>A static collider in one grid cell, with its bounds as the grid was built, so a step's query can reject it without touching the collider.</summary>
internal struct GridEntry
{
    public Collider Collider;
    public Vector3 Min, Max;
}
