using System.Numerics;
using System.Runtime.InteropServices;
using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = PalmTerminal.Engine.Rendering.Material;
using EngineMesh = PalmTerminal.Engine.Rendering.Mesh;
using RayMaterial = Raylib_cs.Material;

namespace PalmTerminal.Engine.Desktop.Rendering;

/// <summary>
/// Renderers whose material names a generated pattern ("stripes", "waves"), static or not, drawn here in
/// instanced draws of one mesh and material each, sampled at the material's texture offset so belts and
/// the sea visibly scroll. The static merge and the plain batches skip them (<see cref="Handles"/>).
/// Everything else about them (layers, lighting) is as for plain renderers.
/// </summary>
internal sealed unsafe class TexturedSurfaces : IDisposable
{
    static readonly Vector3 FallbackLightDirection = Vector3.Normalize(new Vector3(-0.3f, -0.8f, 0.5f));

    readonly MeshCache meshes;
    readonly ProceduralTextures textures;
    readonly Dictionary<(EngineMesh, EngineMaterial), int> batchIndex = new();
    readonly List<InstanceBatch> batches = new();
    readonly List<EngineMaterial> batchMaterials = new();
    readonly Shader shader;
    readonly Shader defaultShader;
    readonly Texture2D defaultTexture;
    readonly int lightDirectionLoc;
    readonly int lightColorLoc;
    readonly int ambientColorLoc;
    readonly int unlitLoc;
    readonly int offsetLoc;
    readonly int tileSizeLoc;
    RayMaterial material;
    int batchCount;
    bool disposed;

    public TexturedSurfaces(MeshCache meshes, ProceduralTextures textures)
    {
        this.meshes = meshes;
        this.textures = textures;
        shader = Raylib.LoadShaderFromMemory(EffectShaderSource.SurfaceVertex, EffectShaderSource.SurfaceFragment);
        if (shader.Id == Rlgl.GetShaderIdDefault()) Log.Error("The patterned surface shader did not compile; belts and the sea lose their pattern");
        else shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        lightDirectionLoc = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        ambientColorLoc = Raylib.GetShaderLocation(shader, "ambientColor");
        unlitLoc = Raylib.GetShaderLocation(shader, "unlit");
        offsetLoc = Raylib.GetShaderLocation(shader, "textureOffset");
        tileSizeLoc = Raylib.GetShaderLocation(shader, "tileSize");
        material = Raylib.LoadMaterialDefault();
        defaultShader = material.Shader;
        defaultTexture = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        material.Shader = shader;
    }

    /// <summary>True for a material drawn here rather than by the plain lit path.</summary>
    public static bool Handles(EngineMaterial? material) => material is not null && ProceduralTextures.IsSurfacePattern(material.Texture);

    /// <summary>Draws the patterned renderers the camera shows; call inside the world pass, after the opaque geometry.</summary>
    public void Draw(RenderWorld world, Camera camera)
    {
        Collect(world, camera);
        if (batchCount == 0) return;
        SetLighting(world.Light);
        for (int i = 0; i < batchCount; i++)
        {
            var batch = batches[i];
            var look = batchMaterials[i];
            string name = look.Texture!;
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Surface(name);
            material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorBytes.From(look.Color);
            float unlit = look.Unlit ? 1f : 0f;
            var offset = look.TextureOffset;
            float tile = ProceduralTextures.WorldTileSize(name);
            Raylib.SetShaderValue(shader, unlitLoc, &unlit, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, offsetLoc, &offset, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(shader, tileSizeLoc, &tile, ShaderUniformDataType.Float);
            fixed (Matrix4x4* transforms = batch.Transforms)
            {
                Raylib.DrawMeshInstanced(meshes.Get(batch.Key.Mesh), material, transforms, batch.Count);
            }
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // The material would free its shader and texture; hand back its own so each is freed once, by its owner.
        material.Shader = defaultShader;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = defaultTexture;
        Raylib.UnloadMaterial(material);
        if (shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(shader);
    }

    void Collect(RenderWorld world, Camera camera)
    {
        batchIndex.Clear();
        batchCount = 0;
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var look = r.SharedMaterial;
            var mesh = r.Mesh;
            if (!Handles(look) || mesh is null || mesh.Indices.Length == 0) continue;
            if (!camera.Shows(r.SceneObject.Layer)) continue;
            ref int index = ref CollectionsMarshal.GetValueRefOrAddDefault(batchIndex, (mesh, look!), out bool exists);
            if (!exists)
            {
                index = batchCount++;
                if (index == batches.Count)
                {
                    batches.Add(new InstanceBatch());
                    batchMaterials.Add(look!);
                }
                batches[index].Begin(new InstanceKey(mesh, look!.Color, look.Unlit));
                batchMaterials[index] = look;
            }
            batches[index].Add(r.Transform.LocalToWorldMatrix);
        }
        // Forget the materials of batches not used this frame, so they can be collected.
        for (int i = batchCount; i < batchMaterials.Count; i++) batchMaterials[i] = null!;
    }

    // The same light as the plain lit shader gets (SceneRenderer.SetLighting).
    void SetLighting(DirectionalLight? light)
    {
        Vector3 direction, color, ambient;
        if (light == null)
        {
            direction = FallbackLightDirection;
            color = new Vector3(0.9f);
            ambient = new Vector3(0.4f);
        }
        else
        {
            direction = light.Transform.Forward;
            direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : -Vector3.UnitY;
            var c = light.Color * light.Intensity;
            var a = light.Ambient;
            color = new Vector3(c.R, c.G, c.B);
            ambient = new Vector3(a.R, a.G, a.B);
        }
        Raylib.SetShaderValue(shader, lightDirectionLoc, &direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, lightColorLoc, &color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientColorLoc, &ambient, ShaderUniformDataType.Vec3);
    }
}
