using System.Numerics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.Effects;

/// <summary>
/// A ribbon behind a moving object. Each frame before rendering its object's world position is sampled
/// into a ring buffer of <see cref="MaxPoints"/> points whenever it has moved
/// <see cref="MinVertexDistance"/> from the newest point; points older than <see cref="Time"/> seconds of
/// game time fall off the tail. The renderer draws the points oldest to newest, joins the newest to the
/// object's current position while <see cref="Emitting"/>, and shapes the ribbon with the width and colour
/// helpers (start = the head at the object, end = the tail). The trail starts empty each time it is enabled.
/// </summary>
public sealed class TrailRenderer : Component, ITrackedComponent
{
    int maxPoints = 64;
    float time = 0.5f;
    [NotCloned] TrailPoint[]? points;
    [NotCloned] int oldest;
    [NotCloned] int count;
    // Where the last point was added, kept after it expires, so an object standing still adds nothing.
    [NotCloned] Vector3 lastAdded;
    [NotCloned] bool hasLast;

    /// <summary>Seconds a point lives (game time).</summary>
    public float Time
    {
        get => time;
        set => time = MathF.Max(0f, value);
    }

    /// <summary>Width in world units at the head.</summary>
    public float StartWidth { get; set; } = 0.2f;

    /// <summary>Width in world units at the tail.</summary>
    public float EndWidth { get; set; }

    /// <summary>Colour at the head.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the tail (transparent by default, so the ribbon fades out).</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>What the ribbon is drawn with (null: plain unlit colour).</summary>
    public Material? Material { get; set; }

    /// <summary>When false no new points are added; the old ones still age out.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>How far the object moves before another point is added.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Points kept at most; the oldest is dropped to make room. Changing it clears the trail.</summary>
    public int MaxPoints
    {
        get => maxPoints;
        set
        {
            maxPoints = Math.Max(2, value);
            points = null;
            count = 0;
        }
    }

    /// <summary>Points kept now.</summary>
    public int PointCount => count;

    /// <summary>Point <paramref name="index"/>, 0 the oldest, <see cref="PointCount"/> − 1 the newest.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return points![(oldest + index) % points.Length];
    }

    /// <summary>Seconds since a point was sampled, 0..<see cref="Time"/>, on the runtime's game clock.</summary>
    public float AgeOf(in TrailPoint point) => Runtime.Clock.Time - point.Time;

    /// <summary>Width at a point of this age fraction (0 at the head, 1 at the tail).</summary>
    public float WidthAt(float normalizedAge) => StartWidth + (EndWidth - StartWidth) * Math.Clamp(normalizedAge, 0f, 1f);

    /// <summary>Colour at a point of this age fraction (0 at the head, 1 at the tail).</summary>
    public Color ColorAt(float normalizedAge) => Color.Lerp(StartColor, EndColor, normalizedAge);

    /// <summary>Removes every point; the next sample starts a fresh trail at the object.</summary>
    public void Clear()
    {
        count = 0;
        hasLast = false;
    }

    internal void Sample(float now)
    {
        while (count > 0 && now - points![oldest].Time > time)
        {
            oldest = (oldest + 1) % points.Length;
            count--;
        }
        if (!Emitting) return;
        var position = Transform.Position;
        if (hasLast && Vector3.DistanceSquared(lastAdded, position) < MinVertexDistance * MinVertexDistance) return;
        points ??= new TrailPoint[maxPoints];
        if (count == points.Length)
        {
            oldest = (oldest + 1) % points.Length;
            count--;
        }
        points[(oldest + count) % points.Length] = new TrailPoint(position, now);
        count++;
        lastAdded = position;
        hasLast = true;
    }

    void ITrackedComponent.SetTracked(GameRuntime runtime, bool tracked)
    {
        if (tracked) Clear();
        var effects = runtime.GetSystem<EffectsSystem>();
        if (effects is not null) effects.Track(this, tracked);
    }
}
