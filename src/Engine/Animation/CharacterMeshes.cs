using System.Numerics;
using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.Animation;

/// <summary>
/// The shared unit meshes of <see cref="CharacterShape"/>, made once. On software GL every triangle costs
/// main-thread time for each character drawn, so they are coarse (limbs have 6 sides, head and body 8) and
/// the small things on a head (eyes, a hat's pieces) are one mesh each.
/// </summary>
public static class CharacterMeshes
{
    // Where a hat's crown sits on a head of diameter 1: round the hair, a little larger, so none shows through.
    static readonly Vector3 CrownCentre = new(0f, 0.09f, -0.075f);
    static readonly Vector3 CrownSize = new(1.12f, 1.05f, 1.12f);

    static readonly Mesh[] meshes = Create();

    /// <summary>The shared mesh of a shape.</summary>
    public static Mesh Get(CharacterShape shape) => meshes[(int)shape];

    static Mesh[] Create()
    {
        var all = new Mesh[Enum.GetValues<CharacterShape>().Length];
        all[(int)CharacterShape.Torso] = Column(new Builder("Character Torso"), 8, 1, 0.14f).Build();
        all[(int)CharacterShape.Limb] = Column(new Builder("Character Limb"), 5, 1, 0.12f).Build();
        all[(int)CharacterShape.Head] = Ball(new Builder("Character Head"), 8, 5, upperHalfOnly: false, Matrix4x4.Identity).Build();
        all[(int)CharacterShape.Hand] = Ball(new Builder("Character Hand"), 5, 3, upperHalfOnly: false, Matrix4x4.Identity).Build();
        all[(int)CharacterShape.Foot] = Primitives.Get(PrimitiveShape.Box);
        all[(int)CharacterShape.Shadow] = Shadow(new Builder("Character Shadow"), 8).Build();

        var eyes = new Builder("Character Eyes");
        for (int side = -1; side <= 1; side += 2)
            Bead(eyes, Scaled(new Vector3(0.1f, 0.15f, 0.07f), new Vector3(side * 0.18f, 0.01f, 0.45f)));
        all[(int)CharacterShape.Eyes] = eyes.Build();

        // Hats and eyes are made in the head's space and drawn with its matrix, as one part each.
        var crown = Scaled(CrownSize, CrownCentre);
        var cap = Ball(new Builder("Character Cap"), 8, 6, upperHalfOnly: true, crown);
        Box(cap, Matrix4x4.CreateScale(0.65f, 0.04f, 0.38f) * Matrix4x4.CreateRotationX(-0.12f) * Matrix4x4.CreateTranslation(0f, 0.1f, 0.52f));
        all[(int)CharacterShape.Cap] = cap.Build();

        var sunhat = Ball(new Builder("Character Sunhat"), 8, 6, upperHalfOnly: true, crown);
        Disc(sunhat, 10, 1.75f / 2f, 0.03f, CrownCentre + new Vector3(0f, 0.01f, 0.05f));
        all[(int)CharacterShape.Sunhat] = sunhat.Build();
        return all;
    }

    static Matrix4x4 Scaled(Vector3 size, Vector3 centre) => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre);

    /// <summary>
    /// A column from y 0 to 1 of radius 0.5 whose ends are domes <paramref name="capHeight"/> high, each
    /// made of <paramref name="capRings"/> rings above the straight part, with one vertex at each tip.
    /// </summary>
    static Builder Column(Builder b, int sides, int capRings, float capHeight)
    {
        int first = b.Vertex(new Vector3(0f, 1f, 0f), Vector3.UnitY);
        // Rings from the top tip down: the upper cap, then the lower cap mirrored.
        int rings = capRings * 2;
        for (int r = 0; r < rings; r++)
        {
            bool upper = r < capRings;
            int k = upper ? r + 1 : rings - r;
            float phi = MathF.PI / 2f * k / capRings;
            float drop = (1f - MathF.Cos(phi)) * capHeight;
            float y = upper ? 1f - drop : drop;
            float ny = upper ? MathF.Cos(phi) : -MathF.Cos(phi);
            for (int s = 0; s < sides; s++)
            {
                float theta = 2f * MathF.PI * s / sides;
                var radial = new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta));
                // Normal of the dome as if round (the column is drawn stretched; the shader corrects for that).
                var n = Vector3.Normalize(radial * MathF.Sin(phi) + new Vector3(0f, ny, 0f));
                b.Vertex(radial * (MathF.Sin(phi) * 0.5f) + new Vector3(0f, y, 0f), n);
            }
        }
        b.Vertex(Vector3.Zero, -Vector3.UnitY);
        b.StitchRings(first, rings, sides, bottomTip: true);
        return b;
    }

    /// <summary>A sphere of diameter 1 (or its upper half, open at y 0) with single-vertex poles, placed by <paramref name="place"/>.</summary>
    static Builder Ball(Builder b, int sides, int stacks, bool upperHalfOnly, Matrix4x4 place)
    {
        var normals = NormalMatrix(place);
        int first = b.Vertex(Vector3.Transform(new Vector3(0f, 0.5f, 0f), place), Normal(Vector3.UnitY, normals));
        int rings = upperHalfOnly ? stacks / 2 : stacks - 1;
        for (int r = 1; r <= rings; r++)
        {
            float phi = MathF.PI * r / stacks;
            for (int s = 0; s < sides; s++)
            {
                float theta = 2f * MathF.PI * s / sides;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                b.Vertex(Vector3.Transform(n * 0.5f, place), Normal(n, normals));
            }
        }
        if (!upperHalfOnly) b.Vertex(Vector3.Transform(new Vector3(0f, -0.5f, 0f), place), Normal(-Vector3.UnitY, normals));
        b.StitchRings(first, rings, sides, bottomTip: !upperHalfOnly);
        return b;
    }

    /// <summary>An eight-faced bead of diameter 1 (an octahedron) with rounded normals: six vertices.</summary>
    static void Bead(Builder b, Matrix4x4 place)
    {
        var normals = NormalMatrix(place);
        Span<Vector3> corners = stackalloc Vector3[] { Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitY };
        int first = b.Count;
        foreach (var c in corners) b.Vertex(Vector3.Transform(c * 0.5f, place), Normal(c, normals));
        for (int i = 0; i < 4; i++)
        {
            int a = first + 1 + i, c = first + 1 + (i + 1) % 4;
            // Seen from outside: top, next, this above; bottom, this, next below.
            b.Triangle(first, c, a);
            b.Triangle(first + 5, a, c);
        }
    }

    /// <summary>A unit box placed by <paramref name="place"/>.</summary>
    static void Box(Builder b, Matrix4x4 place)
    {
        var box = Primitives.Get(PrimitiveShape.Box);
        var normals = NormalMatrix(place);
        int first = b.Count;
        for (int i = 0; i < box.Vertices.Length; i++) b.Vertex(Vector3.Transform(box.Vertices[i], place), Normal(box.Normals[i], normals));
        for (int i = 0; i < box.Indices.Length; i += 3) b.Triangle(first + box.Indices[i], first + box.Indices[i + 1], first + box.Indices[i + 2]);
    }

    /// <summary>A flat round plate: a top and a bottom face <paramref name="thickness"/> apart (too thin for its rim to show).</summary>
    static void Disc(Builder b, int sides, float radius, float thickness, Vector3 centre)
    {
        for (int face = 0; face < 2; face++)
        {
            var n = face == 0 ? Vector3.UnitY : -Vector3.UnitY;
            var middle = centre + n * (thickness / 2f);
            int c = b.Vertex(middle, n);
            for (int s = 0; s < sides; s++)
            {
                float theta = 2f * MathF.PI * s / sides;
                b.Vertex(middle + new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta)) * radius, n);
            }
            for (int s = 0; s < sides; s++)
            {
                int a = c + 1 + s, d = c + 1 + (s + 1) % sides;
                if (face == 0) b.Triangle(c, a, d);
                else b.Triangle(c, d, a);
            }
        }
    }

    static Builder Shadow(Builder b, int sides)
    {
        int c = b.Vertex(Vector3.Zero, Vector3.UnitY);
        for (int s = 0; s < sides; s++)
        {
            float theta = 2f * MathF.PI * s / sides;
            b.Vertex(new Vector3(MathF.Sin(theta) * 0.5f, 0f, MathF.Cos(theta) * 0.5f), Vector3.UnitY);
        }
        for (int s = 0; s < sides; s++) b.Triangle(c, c + 1 + s, c + 1 + (s + 1) % sides);
        return b;
    }

    static Matrix4x4 NormalMatrix(Matrix4x4 place)
    {
        Matrix4x4.Invert(place, out var inverse);
        return Matrix4x4.Transpose(inverse);
    }

    static Vector3 Normal(Vector3 n, Matrix4x4 normalMatrix) => Vector3.Normalize(Vector3.TransformNormal(n, normalMatrix));

    sealed class Builder
    {
        readonly string name;
        readonly List<Vector3> positions = new();
        readonly List<Vector3> normals = new();
        readonly List<ushort> indices = new();

        public Builder(string name) => this.name = name;

        public int Count => positions.Count;

        public int Vertex(Vector3 p, Vector3 n)
        {
            positions.Add(p);
            normals.Add(n);
            return positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            indices.Add((ushort)a);
            indices.Add((ushort)b);
            indices.Add((ushort)c);
        }

        /// <summary>
        /// Joins a top tip (vertex <paramref name="first"/>), <paramref name="rings"/> rings of <paramref name="sides"/>
        /// vertices going down, and a bottom tip after them, into outward faces.
        /// </summary>
        public void StitchRings(int first, int rings, int sides, bool bottomTip)
        {
            int ring0 = first + 1;
            for (int s = 0; s < sides; s++) Triangle(first, ring0 + s, ring0 + (s + 1) % sides);
            for (int r = 0; r + 1 < rings; r++)
            {
                int top = ring0 + r * sides, below = top + sides;
                for (int s = 0; s < sides; s++)
                {
                    int s1 = (s + 1) % sides;
                    Triangle(top + s, below + s, top + s1);
                    Triangle(top + s1, below + s, below + s1);
                }
            }
            if (!bottomTip) return;
            int last = ring0 + (rings - 1) * sides, tip = ring0 + rings * sides;
            for (int s = 0; s < sides; s++) Triangle(tip, last + (s + 1) % sides, last + s);
        }

        public Mesh Build() => new(name, positions.ToArray(), normals.ToArray(), new Vector2[positions.Count], indices.ToArray());
    }
}
