using System.Numerics;
using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Rendering;
using Raylib_cs;
using EngineColor = PalmTerminal.Engine.Rendering.Color;
using RayColor = Raylib_cs.Color;

namespace PalmTerminal.Engine.Desktop.Rendering;

/// <summary>
/// What the scene renderer draws after its opaque geometry: first the patterned surfaces (belts, the sea),
/// then the transparent pass of trails as camera-facing ribbons and particles as camera-facing round dots
/// sorted back to front (one dynamic mesh, one draw), then world text. Transparent effects test depth but
/// do not write it, so they hide behind geometry without hiding each other. Owns the generated textures.
/// Allocates nothing per frame once its buffers have grown to the scene.
/// </summary>
internal sealed class EffectsRenderer : IDisposable
{
    // The middle row of the dot texture: opaque across a ribbon with soft edges.
    static readonly Vector2 RibbonLeft = new(0f, 0.5f);
    static readonly Vector2 RibbonRight = new(1f, 0.5f);
    static readonly Vector2 DotBottomLeft = new(0f, 1f);
    static readonly Vector2 DotTopRight = new(1f, 0f);

    readonly QuadBuffer quads = new(512);
    readonly ProceduralTextures textures = new();
    readonly TexturedSurfaces surfaces;
    readonly EffectMaterial material;
    readonly WorldTextRenderer text;
    GameRuntime? runtime;
    EffectsSystem? effects;

    // Particles of every system this frame, in the world, with the keys they are sorted by.
    Vector3[] particleCentres = new Vector3[256];
    float[] particleRadii = new float[256];
    RayColor[] particleColors = new RayColor[256];
    float[] sortKeys = new float[256];
    int[] sortOrder = new int[256];

    // One trail's ribbon centre line, oldest first.
    Vector3[] ribbon = new Vector3[64];
    float[] ribbonAge = new float[64];

    bool disposed;

    /// <summary>Loads the shaders; the window must be open. Meshes are uploaded through the scene's cache.</summary>
    public EffectsRenderer(MeshCache meshes)
    {
        surfaces = new TexturedSurfaces(meshes, textures);
        material = new EffectMaterial(textures.Dot);
        text = new WorldTextRenderer();
    }

    /// <summary>Draws what the camera shows; call inside the world pass after the rest of the opaque geometry.</summary>
    public void Draw(RenderWorld world, Camera camera)
    {
        surfaces.Draw(world, camera);
        var system = EffectsOf(camera);
        if (system is null) return;
        var view = camera.Transform;
        var eye = view.Position;
        var forward = view.Forward;
        var right = view.Right;
        var up = view.Up;

        quads.Clear();
        AddTrails(system.Trails, camera, eye);
        AddParticles(system.ParticleSystems, camera, eye, forward, right, up);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // Ribbons may twist and glyphs are seen from either side: draw both faces.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        quads.Draw(material.Material);
        text.Draw(system.Texts, camera);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        text.Dispose();
        material.Dispose();
        quads.Dispose();
        surfaces.Dispose();
        textures.Dispose();
    }

    EffectsSystem? EffectsOf(Camera camera)
    {
        var owner = camera.Runtime;
        if (!ReferenceEquals(owner, runtime))
        {
            runtime = owner;
            effects = owner.GetSystem<EffectsSystem>();
        }
        return effects;
    }

    void AddTrails(IReadOnlyList<TrailRenderer> trails, Camera camera, Vector3 eye)
    {
        for (int t = 0; t < trails.Count; t++)
        {
            var trail = trails[t];
            if (!camera.Shows(trail.SceneObject.Layer)) continue;
            int n = CollectRibbon(trail);
            if (n < 2) continue;
            var tint = trail.Material is null ? EngineColor.White : trail.Material.Color;
            AddRibbon(trail, n, tint, eye);
        }
    }

    // The trail's points oldest first, joined to the object itself while it emits, with their age fractions.
    int CollectRibbon(TrailRenderer trail)
    {
        int points = trail.PointCount;
        if (ribbon.Length < points + 1)
        {
            Array.Resize(ref ribbon, points + 1);
            Array.Resize(ref ribbonAge, points + 1);
        }
        float life = trail.Time;
        int n = 0;
        for (int i = 0; i < points; i++)
        {
            var point = trail.GetPoint(i);
            ribbon[n] = point.Position;
            ribbonAge[n] = life > 0f ? Math.Clamp(trail.AgeOf(point) / life, 0f, 1f) : 1f;
            n++;
        }
        if (trail.Emitting)
        {
            var head = trail.Transform.Position;
            if (n == 0 || Vector3.DistanceSquared(head, ribbon[n - 1]) > 1e-8f)
            {
                ribbon[n] = head;
                ribbonAge[n] = 0f;
                n++;
            }
        }
        return n;
    }

    void AddRibbon(TrailRenderer trail, int n, EngineColor tint, Vector3 eye)
    {
        GetEdges(trail, 0, n, eye, out var leftA, out var rightA, out var colorA);
        for (int i = 1; i < n; i++)
        {
            GetEdges(trail, i, n, eye, out var leftB, out var rightB, out var colorB);
            if (!quads.Add(leftA, rightA, rightB, leftB, RibbonLeft, RibbonRight, Tinted(colorA, tint), Tinted(colorB, tint))) return;
            leftA = leftB;
            rightA = rightB;
            colorA = colorB;
        }
    }

    // Where the ribbon's edges pass point i: across its direction there and across the line of sight.
    void GetEdges(TrailRenderer trail, int i, int n, Vector3 eye, out Vector3 left, out Vector3 right, out EngineColor color)
    {
        var p = ribbon[i];
        var along = ribbon[Math.Min(i + 1, n - 1)] - ribbon[Math.Max(i - 1, 0)];
        var side = Vector3.Cross(along, p - eye);
        float length = side.Length();
        side = length > 1e-6f ? side / length : Vector3.UnitX;
        float age = ribbonAge[i];
        var half = side * (trail.WidthAt(age) * 0.5f);
        left = p - half;
        right = p + half;
        color = trail.ColorAt(age);
    }

    void AddParticles(IReadOnlyList<ParticleSystem> systems, Camera camera, Vector3 eye, Vector3 forward, Vector3 right, Vector3 up)
    {
        int count = 0;
        float near = camera.NearClip;
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            var live = system.Particles;
            if (live.Length == 0 || !camera.Shows(system.SceneObject.Layer)) continue;
            var toWorld = system.SimulationToWorld;
            float scale = SizeScale(toWorld);
            EnsureParticleRoom(count + live.Length);
            for (int i = 0; i < live.Length; i++)
            {
                ref readonly var p = ref live[i];
                if (p.Size <= 0f || p.Color.A <= 0f) continue;
                var centre = Vector3.Transform(p.Position, toWorld);
                float depth = Vector3.Dot(centre - eye, forward);
                if (depth < near) continue;
                particleCentres[count] = centre;
                particleRadii[count] = p.Size * 0.5f * scale;
                particleColors[count] = ColorBytes.From(p.Color);
                // Farthest first, so nearer dots blend over farther ones.
                sortKeys[count] = -depth;
                sortOrder[count] = count;
                count++;
            }
        }
        if (count == 0) return;
        sortKeys.AsSpan(0, count).Sort(sortOrder.AsSpan(0, count));
        for (int k = 0; k < count; k++)
        {
            int i = sortOrder[k];
            var c = particleCentres[i];
            float r = particleRadii[i];
            var x = right * r;
            var y = up * r;
            var color = particleColors[i];
            if (!quads.Add(c - x - y, c + x - y, c + x + y, c - x + y, DotBottomLeft, DotTopRight, color, color)) return;
        }
    }

    void EnsureParticleRoom(int needed)
    {
        if (particleCentres.Length >= needed) return;
        int size = Math.Max(needed, particleCentres.Length * 2);
        Array.Resize(ref particleCentres, size);
        Array.Resize(ref particleRadii, size);
        Array.Resize(ref particleColors, size);
        Array.Resize(ref sortKeys, size);
        Array.Resize(ref sortOrder, size);
    }

    // Local particles carry their emitter's scale; the mean of its axes sizes a round dot.
    static float SizeScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).Length();
        float y = new Vector3(m.M21, m.M22, m.M23).Length();
        float z = new Vector3(m.M31, m.M32, m.M33).Length();
        return (x + y + z) / 3f;
    }

    static RayColor Tinted(EngineColor color, EngineColor tint) => ColorBytes.From(color * tint);
}
