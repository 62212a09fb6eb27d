/*
 * Builds simple meshes from code and caches one per shape. Get looks a shape up in the cache and
 * calls Create on a miss; Create picks the dimensions and calls the matching generator. Each
 * generator fills its own Builder with vertices, joins them by index into triangles, directly or
 * through Face, Cap and StitchRows, and ends with Build. Every triangle must be wound so that
 * cross(b - a, c - a) points out of the visible side, as Mesh expects, so vertex order and index
 * order have to change together.
 */
using System.Numerics;

namespace PalmTerminal.Engine.Rendering;

/// <summary>
/// Generated low-polygon meshes, one shared instance per shape, each about one unit in size and centred
/// on its origin (the plane and quad lie flat/upright at 0). Slices stay low because every vertex costs
/// main-thread time on software GL.
/// </summary>
public static class Primitives
{
    /// <summary>
    /// Steps around the sphere, cylinder and capsule; the ring passes its own count. Raising it
    /// grows each row: the shared sphere has 9 rows of 12 + 1 vertices, 117 in all.
    /// </summary>
    public const int Slices = 12;
    static readonly Dictionary<PrimitiveShape, Mesh> shared = new();

    /// <summary>The shared mesh of a shape: box 1x1x1, sphere and cylinder diameter 1 (cylinder and capsule height 2 as usual for capsules, 1 for cylinders), plane 10x10 on XZ, ring radius 0.5 to 0.4 on XZ, quad 1x1 on XY facing -Z.</summary>
    public static Mesh Get(PrimitiveShape shape)
    {
        // The lock covers lookup, creation and storing, so two threads asking for a new shape
        // still get the same instance. Since callers share it, SetGeometry on the result changes
        // every renderer using that shape.
        lock (shared)
        {
            if (!shared.TryGetValue(shape, out var mesh))
            {
                mesh = Create(shape);
                shared[shape] = mesh;
            }
            return mesh;
        }
    }

    /// <summary>
    /// Builds a new mesh on each call and leaves the cache alone, so the result can be altered
    /// without touching the shared one.
    /// </summary>
    public static Mesh Create(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => Box(Vector3.One),
        PrimitiveShape.Sphere => Sphere(0.5f, Slices, 8),
        PrimitiveShape.Cylinder => Cylinder(0.5f, 1f, Slices),
        PrimitiveShape.Capsule => Capsule(0.5f, 2f, Slices),
        PrimitiveShape.Plane => Plane(10f),
        PrimitiveShape.Ring => Ring(0.5f, 0.4f, 24),
        PrimitiveShape.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    public static Mesh Box(Vector3 size)
    {
        var b = new Builder("Box");
        var h = size / 2f;
        Face(b, new Vector3(0, 0, 1), new Vector3(-1, 0, 0), Vector3.UnitY, h);
        Face(b, new Vector3(0, 0, -1), new Vector3(1, 0, 0), Vector3.UnitY, h);
        Face(b, new Vector3(1, 0, 0), new Vector3(0, 0, 1), Vector3.UnitY, h);
        Face(b, new Vector3(-1, 0, 0), new Vector3(0, 0, -1), Vector3.UnitY, h);
        Face(b, new Vector3(0, 1, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1), h);
        Face(b, new Vector3(0, -1, 0), new Vector3(1, 0, 0), new Vector3(0, 0, -1), h);
        return b.Build();
    }

    public static Mesh Plane(float size)
    {
        var b = new Builder("Plane");
        // The half-extent along the normal is 0 and so is the offset, which keeps the face in the
        // plane y = 0.
        Face(b, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, new Vector3(size / 2f, 0, size / 2f), offset: 0f);
        return b.Build();
    }

    public static Mesh Quad()
    {
        var b = new Builder("Quad");
        Face(b, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, new Vector3(0.5f, 0.5f, 0), offset: 0f);
        return b.Build();
    }

    public static Mesh Sphere(float radius, int slices, int stacks)
    {
        var b = new Builder("Sphere");
        for (int st = 0; st <= stacks; st++)
        {
            float phi = MathF.PI * st / stacks;
            // Runs to slices inclusive: the last vertex repeats the first one's position but has u
            // = 1 instead of 0, so the texture does not run backwards across the seam.
            for (int sl = 0; sl <= slices; sl++)
            {
                float theta = 2f * MathF.PI * sl / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                b.Vertex(n * radius, n, new Vector2((float)sl / slices, (float)st / stacks));
            }
        }
        StitchRows(b, stacks, slices);
        return b.Build();
    }

    public static Mesh Cylinder(float radius, float height, int slices)
    {
        var b = new Builder("Cylinder");
        float h = height / 2f;
        for (int i = 0; i <= slices; i++)
        {
            float t = 2f * MathF.PI * i / slices;
            var n = new Vector3(MathF.Sin(t), 0, MathF.Cos(t));
            b.Vertex(n * radius + new Vector3(0, -h, 0), n, new Vector2((float)i / slices, 0));
            b.Vertex(n * radius + new Vector3(0, h, 0), n, new Vector2((float)i / slices, 1));
        }
        for (int i = 0; i < slices; i++)
        {
            // Vertices come in pairs, bottom then top, so a is this bottom, a + 1 this top, and a
            // + 2 and a + 3 the next pair.
            int a = i * 2;
            b.Triangle(a, a + 2, a + 1);
            b.Triangle(a + 1, a + 2, a + 3);
        }
        // The caps add their own rim vertices because their normals point along Y, while those of
        // the side point outwards.
        Cap(b, radius, h, slices, up: true);
        Cap(b, radius, -h, slices, up: false);
        return b.Build();
    }

    public static Mesh Capsule(float radius, float height, int slices)
    {
        var b = new Builder("Capsule");
        int half = 4;
        // Half the length of the straight part: height 2 and radius 0.5 give 0.5. A height of 2 *
        // radius or less gives 0, and the capsule becomes a sphere.
        float straight = MathF.Max(0f, height / 2f - radius);
        int stacks = half * 2 + 1;
        for (int st = 0; st <= stacks; st++)
        {
            // Upper hemisphere, one straight band, lower hemisphere.
            float phi = st <= half ? MathF.PI / 2f * st / half : MathF.PI / 2f * (1 + (float)(st - half - 1) / half);
            // With half = 4, rows 4 and 5 both have phi = 90 degrees but sit at +straight and
            // -straight; the band stitched between them is the cylinder wall.
            float yOff = st <= half ? straight : -straight;
            for (int sl = 0; sl <= slices; sl++)
            {
                float theta = 2f * MathF.PI * sl / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                b.Vertex(n * radius + new Vector3(0, yOff, 0), n, new Vector2((float)sl / slices, (float)st / stacks));
            }
        }
        StitchRows(b, stacks, slices);
        return b.Build();
    }

    /// <summary>A flat ring on the XZ plane facing up, for work-spot and fill rings.</summary>
    public static Mesh Ring(float outerRadius, float innerRadius, int segments)
    {
        var b = new Builder("Ring");
        for (int i = 0; i <= segments; i++)
        {
            float t = 2f * MathF.PI * i / segments;
            var d = new Vector3(MathF.Sin(t), 0, MathF.Cos(t));
            b.Vertex(d * outerRadius, Vector3.UnitY, new Vector2((float)i / segments, 1));
            b.Vertex(d * innerRadius, Vector3.UnitY, new Vector2((float)i / segments, 0));
        }
        for (int i = 0; i < segments; i++)
        {
            int a = i * 2;
            // Outer vertex, next outer, inner: this order turns the front to +Y.
            b.Triangle(a, a + 2, a + 1);
            b.Triangle(a + 1, a + 2, a + 3);
        }
        return b.Build();
    }

    /// <summary>Joins rows of (slices + 1) vertices, row by row downwards, into outward-facing quads.</summary>
    static void StitchRows(Builder b, int stacks, int slices)
    {
        // Needs the rows top first and the angle going from +Z towards +X, as Sphere and Capsule
        // emit them; reversing either turns the faces inwards.
        int row = slices + 1;
        for (int st = 0; st < stacks; st++)
        {
            for (int sl = 0; sl < slices; sl++)
            {
                int a = st * row + sl, c = a + row;
                b.Triangle(a, c, a + 1);
                b.Triangle(a + 1, c, c + 1);
            }
        }
    }

    static void Cap(Builder b, float radius, float y, int slices, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = centre + 1;
        for (int i = 0; i <= slices; i++)
        {
            float t = 2f * MathF.PI * i / slices;
            b.Vertex(new Vector3(MathF.Sin(t) * radius, y, MathF.Cos(t) * radius), n, new Vector2(0.5f + MathF.Sin(t) / 2, 0.5f + MathF.Cos(t) / 2));
        }
        for (int i = 0; i < slices; i++)
        {
            // The rim runs from +Z towards +X, which faces up as it stands; the lower cap swaps
            // the last two indices to face down.
            if (up) b.Triangle(centre, first + i, first + i + 1);
            else b.Triangle(centre, first + i + 1, first + i);
        }
    }

    /// <summary>One square face of half-extent <paramref name="h"/> with normal n, spanned by u (right) and v (up).</summary>
    static void Face(Builder b, Vector3 n, Vector3 u, Vector3 v, Vector3 h, float offset = 1f)
    {
        // An offset of 1 moves the face out to the box surface: for size 1 the +Z face is centred
        // at z = 0.5.
        var centre = n * Vector3.Abs(h) * offset;
        var hu = u * Vector3.Abs(h);
        var hv = v * Vector3.Abs(h);
        int i0 = b.Vertex(centre - hu - hv, n, new Vector2(0, 0));
        b.Vertex(centre + hu - hv, n, new Vector2(1, 0));
        b.Vertex(centre + hu + hv, n, new Vector2(1, 1));
        b.Vertex(centre - hu + hv, n, new Vector2(0, 1));
        // Wind so the face is counter-clockwise seen from the side its normal points to.
        if (Vector3.Dot(Vector3.Cross(u, v), n) > 0)
        {
            b.Triangle(i0, i0 + 1, i0 + 2);
            b.Triangle(i0, i0 + 2, i0 + 3);
        }
        else
        {
            // Taken when cross(u, v) points against n, as for the plane, where X cross Z is -Y;
            // swapping two indices turns the front back towards n.
            b.Triangle(i0, i0 + 2, i0 + 1);
            b.Triangle(i0, i0 + 3, i0 + 2);
        }
    }

    sealed class Builder
    {
        readonly string name;
        readonly List<Vector3> positions = new();
        readonly List<Vector3> normals = new();
        readonly List<Vector2> uvs = new();
        readonly List<ushort> indices = new();

        public Builder(string name) => this.name = name;

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            positions.Add(p);
            normals.Add(n);
            uvs.Add(uv);
            // Returns the new vertex's index, which callers use as the base for their triangles.
            return positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            // Indices are stored in 16 bits, so one mesh can address at most 65,536 vertices.
            indices.Add((ushort)a);
            indices.Add((ushort)b);
            indices.Add((ushort)c);
        }

        public Mesh Build() => new(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
    }
}
