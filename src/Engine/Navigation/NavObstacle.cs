using System.Numerics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Navigation;

/// <summary>
/// A box carved out of the walkable areas it stands on, with the agent radius as margin. The box is
/// <see cref="Size"/> centred on <see cref="Center"/> in the object's local space; it blocks a floor when it
/// rises above the floor and starts below head height. Tilted boxes count with their upright footprint.
/// Enabling or disabling it (or its object) re-bakes the walkable areas.
/// </summary>
public sealed class NavObstacle : Component, ITrackedComponent
{
    Vector3 center;
    Vector3 size = Vector3.One;
    [NotCloned] NavWorld? world;

    /// <summary>The box's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; Changed(); }
    }

    /// <summary>The box's full size in the object's local space.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; Changed(); }
    }

    void Changed()
    {
        if (world is not null) world.MarkObstaclesDirty();
    }

    void ITrackedComponent.SetTracked(GameRuntime runtime, bool tracked)
    {
        world = tracked ? runtime.Navigation : null;
        runtime.Navigation.Track(this, tracked);
    }
}
