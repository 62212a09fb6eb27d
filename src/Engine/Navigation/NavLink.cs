using System.Numerics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Navigation;

/// <summary>
/// A connection the walkable grid cannot express: an escalator, a ramp or an elevator between floors.
/// Its two ends (local space) are snapped to the walkable ground at bake; agents walk the straight line
/// between them at their own speed. <see cref="Area"/> lets the game tell kinds of links apart.
/// </summary>
public sealed class NavLink : Component, ITrackedComponent
{
    Vector3 start;
    Vector3 end = Vector3.UnitZ;
    bool bidirectional = true;
    float costMultiplier = 1f;
    int area;
    [NotCloned] NavWorld? world;

    /// <summary>The first end in the object's local space.</summary>
    public Vector3 StartPoint
    {
        get => start;
        set { start = value; Changed(); }
    }

    /// <summary>The second end in the object's local space.</summary>
    public Vector3 EndPoint
    {
        get => end;
        set { end = value; Changed(); }
    }

    /// <summary>Whether agents may also go from <see cref="EndPoint"/> to <see cref="StartPoint"/>.</summary>
    public bool Bidirectional
    {
        get => bidirectional;
        set { bidirectional = value; Changed(); }
    }

    /// <summary>The link's length is multiplied by this when paths are compared (above 1 makes it less attractive).</summary>
    public float CostMultiplier
    {
        get => costMultiplier;
        set { costMultiplier = MathF.Max(0f, value); Changed(); }
    }

    /// <summary>A tag of the game's choosing (escalator, elevator, ...); navigation does not read it.</summary>
    public int Area
    {
        get => area;
        set => area = value;
    }

    /// <summary>The first end in world space.</summary>
    public Vector3 WorldStart => Transform.TransformPoint(start);

    /// <summary>The second end in world space.</summary>
    public Vector3 WorldEnd => Transform.TransformPoint(end);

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
