using System.Numerics;
using System.Runtime.InteropServices;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Rendering;
using Raylib_cs;

namespace PalmTerminal.Engine.Desktop.Rendering;

/// <summary>
/// Draws the render world from the main camera: merged static geometry first, then everything else in
/// instanced draws of one mesh and material look, then the posed characters. Owns every GPU resource and
/// frees them at Dispose. Allocates nothing per frame once the scene has been seen.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    const int CullFront = 0;
    const int CullBack = 1;

    // Used when the scene has no light, so shapes still read as solid.
    static readonly Vector3 FallbackLightDirection = Vector3.Normalize(new Vector3(-0.3f, -0.8f, 0.5f));
    static readonly Raylib_cs.Color NoCameraBackground = new(24, 26, 32, 255);

    readonly LitShaders shaders;
    readonly MeshCache meshes;
    readonly StaticGeometry staticGeometry;
    readonly EffectsRenderer effects;
    readonly CharacterDrawer characters = new();
    readonly Dictionary<InstanceKey, int> batchIndex = new();
    readonly List<InstanceBatch> batches = new();
    int batchCount;
    bool disposed;

    /// <summary>Loads the shaders; the window must be open.</summary>
    public SceneRenderer()
    {
        shaders = new LitShaders();
        meshes = new MeshCache();
        staticGeometry = new StaticGeometry(meshes);
        effects = new EffectsRenderer(meshes);
    }

    /// <summary>Draws the frame's picture; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(RenderWorld world, int width, int height)
    {
        var camera = world.MainCamera;
        if (camera == null)
        {
            Raylib.ClearBackground(NoCameraBackground);
            Raylib.DrawText("No camera", 12, 12, 20, Raylib_cs.Color.RayWhite);
            return;
        }

        Raylib.ClearBackground(ColorBytes.Opaque(camera.BackgroundColor));
        staticGeometry.Refresh(world);
        CollectBatches(world, camera);
        characters.Collect(world, camera);
        SetLighting(world.Light);
        BeginWorld(camera, width, height);
        staticGeometry.Draw(world, camera, shaders);
        DrawBatches();
        // Characters are opaque; effects blend over everything drawn before them.
        characters.Draw(shaders);
        effects.Draw(world, camera);
        EndWorld();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        effects.Dispose();
        characters.Dispose();
        meshes.Dispose();
        shaders.Dispose();
    }

    void CollectBatches(RenderWorld world, Camera camera)
    {
        batchIndex.Clear();
        batchCount = 0;
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.IsStatic) continue;
            var mesh = r.Mesh;
            var material = r.SharedMaterial;
            if (mesh is null || material is null || mesh.Indices.Length == 0) continue;
            if (TexturedSurfaces.Handles(material)) continue;
            if (!camera.Shows(r.SceneObject.Layer)) continue;
            var key = new InstanceKey(mesh, material.Color, material.Unlit);
            ref int index = ref CollectionsMarshal.GetValueRefOrAddDefault(batchIndex, key, out bool exists);
            if (!exists)
            {
                index = batchCount++;
                if (index == batches.Count) batches.Add(new InstanceBatch());
                batches[index].Begin(key);
            }
            batches[index].Add(r.Transform.LocalToWorldMatrix);
        }
    }

    void DrawBatches()
    {
        for (int i = 0; i < batchCount; i++)
        {
            var batch = batches[i];
            var key = batch.Key;
            var gpu = meshes.Get(key.Mesh);
            fixed (Matrix4x4* transforms = batch.Transforms)
            {
                shaders.DrawInstances(gpu, key.Color, key.Unlit, transforms, batch.Count);
            }
        }
    }

    void SetLighting(DirectionalLight? light)
    {
        if (light == null)
        {
            shaders.SetLighting(FallbackLightDirection, new Vector3(0.9f), new Vector3(0.4f));
            return;
        }
        var direction = light.Transform.Forward;
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        var c = light.Color * light.Intensity;
        var a = light.Ambient;
        shaders.SetLighting(direction, new Vector3(c.R, c.G, c.B), new Vector3(a.R, a.G, a.B));
    }

    static void BeginWorld(Camera camera, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        double aspect = (double)Math.Max(1, width) / Math.Max(1, height);
        double near = camera.NearClip;
        double far = camera.FarClip;
        double top = near * Math.Tan(camera.FieldOfView * Rotations.Deg2Rad / 2.0);
        double right = top * aspect;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Frustum(-right, right, -top, top, near, far);

        // The world is left-handed (the camera looks along +Z) and GL looks down -Z. Mirroring Z after the
        // view keeps +X on the right and +Y up, so the picture is not mirrored.
        var view = camera.ViewMatrix * Matrix4x4.CreateScale(1f, 1f, -1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // A System.Numerics matrix in memory is already GL's column-major order.
        Rlgl.MultMatrixf(&view.M11);
        Rlgl.EnableDepthTest();
        // The mirror also turns our front faces clockwise on screen, so GL's "front" is our back.
        Rlgl.SetCullFace(CullFront);
    }

    static void EndWorld()
    {
        Raylib.EndMode3D();
        // raylib's 2D drawing expects the usual culling.
        Rlgl.SetCullFace(CullBack);
    }
}
