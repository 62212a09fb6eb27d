using System.Numerics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Navigation;

/// <summary>
/// A walkable rectangle of a floor: <see cref="Size"/> (local X by local Z) centred on <see cref="Center"/>,
/// oriented and scaled by its object's transform, lying at the centre's world height. Overlapping surfaces
/// of one floor merge; the edges are not pulled in by the agent radius (walls are obstacles).
/// </summary>
public sealed class NavSurface : Component, ITrackedComponent
{
    Vector3 center;
    Vector2 size = new(10f, 10f);
    int floor;
    [NotCloned] NavWorld? world;

    /// <summary>The rectangle's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; Changed(); }
    }

    /// <summary>Width along the local X axis and depth along the local Z axis, before the object's scale.</summary>
    public Vector2 Size
    {
        get => size;
        set { size = value; Changed(); }
    }

    /// <summary>The floor this area belongs to (0, 1, 2 in the airport; any number works).</summary>
    public int Floor
    {
        get => floor;
        set { floor = value; Changed(); }
    }

    void Changed()
    {
        if (world is not null) world.MarkDirty();
    }

    void ITrackedComponent.SetTracked(GameRuntime runtime, bool tracked)
    {
        world = tracked ? runtime.Navigation : null;
        runtime.Navigation.Track(this, tracked);
    }
}
