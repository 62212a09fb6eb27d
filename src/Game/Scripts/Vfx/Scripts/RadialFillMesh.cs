namespace PalmTerminal.Game;

/// <summary>
/// Draws its renderer's radial fill (the "_Arc2" angle that <see cref="ExtensionMethods.SetFillAmount"/>
/// writes) as a flat sector of a unit disc facing up, growing clockwise seen from above from the object's
/// forward. The mesh is made once; its rim points are moved in place, and only when the shown fraction
/// changes by a visible step, so filling a ring allocates nothing.
/// </summary>
public class RadialFillMesh : Component
{
    public const int Segments = 32;

    // Finer than a pixel at any distance the camera shows a ring from.
    const float VisibleStep = 1f / 256f;

    static Mesh? disc;

    /// <summary>The renderer whose material holds the fill; the one on this object when empty.</summary>
    public MeshRenderer? target;

    Mesh? sector;
    Vector3[] vertices = Array.Empty<Vector3>();
    Vector3[] normals = Array.Empty<Vector3>();
    Vector2[] uvs = Array.Empty<Vector2>();
    ushort[] indices = Array.Empty<ushort>();
    Material? seenMaterial;
    int seenVersion = -1;
    float shown = -1f;

    /// <summary>A whole unit disc facing up, shared, for the track under a fill.</summary>
    public static Mesh Disc => disc ??= BuildDisc();

    /// <summary>The fraction drawn now.</summary>
    public float ShownFraction => shown;

    public Mesh? SectorMesh => sector;

    protected override void Awake()
    {
        if (target == null) target = GetComponent<MeshRenderer>();
        EnsureMesh();
        Show(ReadFraction());
    }

    protected override void LateUpdate()
    {
        var renderer = target;
        if (renderer == null || !GameRuntime.Current.Rendering.IsDrawn) return;
        var material = renderer.SharedMaterial;
        if (material is null || (ReferenceEquals(material, seenMaterial) && material.Version == seenVersion)) return;
        seenMaterial = material;
        seenVersion = material.Version;
        Show(ReadFraction());
    }

    /// <summary>Draws <paramref name="fraction"/> of the disc (clamped to 0..1).</summary>
    public void Show(float fraction)
    {
        EnsureMesh();
        float f = ExtensionMethods.Clamp01(fraction);
        // Empty and full are drawn exactly; in between, steps too small to see are skipped.
        if (f == shown || (f > 0f && f < 1f && shown > 0f && shown < 1f && MathF.Abs(f - shown) < VisibleStep)) return;
        shown = f;
        float end = f * 2f * MathF.PI;
        for (int i = 0; i <= Segments; i++)
        {
            float angle = MathF.Min(2f * MathF.PI * i / Segments, end);
            vertices[i + 1] = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
        }
        sector!.SetGeometry(vertices, normals, uvs, indices);
    }

    float ReadFraction()
    {
        var renderer = target;
        var material = renderer == null ? null : renderer.SharedMaterial;
        if (material is null || !material.HasProperty("_Arc2")) return 0f;
        return (360f - material.GetFloat("_Arc2")) / 360f;
    }

    void EnsureMesh()
    {
        if (sector is not null) return;
        Fan(out vertices, out normals, out uvs, out indices);
        sector = new Mesh("Fill sector", vertices, normals, uvs, indices);
        if (target != null) target.Mesh = sector;
    }

    static Mesh BuildDisc()
    {
        Fan(out var v, out var n, out var uv, out var idx);
        for (int i = 0; i <= Segments; i++)
        {
            float angle = 2f * MathF.PI * i / Segments;
            v[i + 1] = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
        }
        return new Mesh("Disc", v, n, uv, idx);
    }

    /// <summary>A centre and Segments + 1 rim points, all at the centre; triangles wound to face up.</summary>
    static void Fan(out Vector3[] v, out Vector3[] n, out Vector2[] uv, out ushort[] idx)
    {
        int count = Segments + 2;
        v = new Vector3[count];
        n = new Vector3[count];
        uv = new Vector2[count];
        idx = new ushort[Segments * 3];
        for (int i = 0; i < count; i++)
        {
            n[i] = Vector3.UnitY;
            uv[i] = new Vector2(0.5f, 0.5f);
        }
        for (int s = 0; s < Segments; s++)
        {
            idx[s * 3] = 0;
            idx[s * 3 + 1] = (ushort)(s + 1);
            idx[s * 3 + 2] = (ushort)(s + 2);
        }
    }
}
