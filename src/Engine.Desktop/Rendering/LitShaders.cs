using System.Numerics;
using PalmTerminal.Engine.Diagnostics;
using Raylib_cs;
using EngineColor = PalmTerminal.Engine.Rendering.Color;
using GpuMesh = Raylib_cs.Mesh;

namespace PalmTerminal.Engine.Desktop.Rendering;

/// <summary>
/// The lit shader in its variants (one mesh, instanced copies, world-space geometry coloured per vertex),
/// each with the raylib material it draws through.
/// </summary>
internal sealed unsafe class LitShaders : IDisposable
{
    readonly Variant single;
    readonly Variant instanced;
    readonly Variant colored;
    bool disposed;

    public LitShaders()
    {
        single = new Variant(ShaderSource.Vertex, ShaderSource.Fragment, instancing: false);
        instanced = new Variant(ShaderSource.InstancedVertex, ShaderSource.Fragment, instancing: true);
        colored = new Variant(ShaderSource.ColoredVertex, ShaderSource.ColoredFragment, instancing: false);
    }

    /// <summary>Sets this frame's light on every variant. <paramref name="direction"/> is the way the light travels.</summary>
    public void SetLighting(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        single.SetLighting(direction, color, ambient);
        instanced.SetLighting(direction, color, ambient);
        colored.SetLighting(direction, color, ambient);
    }

    /// <summary>Draws a mesh whose vertices are already in world space (merged static geometry).</summary>
    public void DrawWorldMesh(GpuMesh mesh, EngineColor color, bool unlit)
    {
        single.Prepare(color, unlit);
        Raylib.DrawMesh(mesh, single.Material, Matrix4x4.Identity);
    }

    /// <summary>Draws copies of a mesh; the transforms are in raylib's layout (transposed System.Numerics matrices).</summary>
    public void DrawInstances(GpuMesh mesh, EngineColor color, bool unlit, Matrix4x4* transforms, int count)
    {
        instanced.Prepare(color, unlit);
        Raylib.DrawMeshInstanced(mesh, instanced.Material, transforms, count);
    }

    /// <summary>Draws the first <paramref name="triangles"/> triangles of a world-space mesh with vertex colours.</summary>
    public void DrawColoredMesh(GpuMesh mesh, int triangles)
    {
        colored.Prepare(EngineColor.White, false);
        mesh.TriangleCount = triangles;
        Raylib.DrawMesh(mesh, colored.Material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        single.Dispose();
        instanced.Dispose();
        colored.Dispose();
    }

    sealed class Variant : IDisposable
    {
        readonly Shader shader;
        readonly Shader defaultShader;
        readonly int lightDirectionLoc;
        readonly int lightColorLoc;
        readonly int ambientColorLoc;
        readonly int unlitLoc;
        Material material;
        float unlit = -1f;

        public Variant(string vertexSource, string fragmentSource, bool instancing)
        {
            shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
            if (shader.Id == Rlgl.GetShaderIdDefault()) Log.Error("The lit shader did not compile (instancing: " + instancing + "); drawing falls back to raylib's default shader");
            else if (instancing) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            lightDirectionLoc = Raylib.GetShaderLocation(shader, "lightDirection");
            lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
            ambientColorLoc = Raylib.GetShaderLocation(shader, "ambientColor");
            unlitLoc = Raylib.GetShaderLocation(shader, "unlit");
            material = Raylib.LoadMaterialDefault();
            defaultShader = material.Shader;
            material.Shader = shader;
        }

        public Material Material => material;

        public void SetLighting(Vector3 direction, Vector3 color, Vector3 ambient)
        {
            Raylib.SetShaderValue(shader, lightDirectionLoc, &direction, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, lightColorLoc, &color, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, ambientColorLoc, &ambient, ShaderUniformDataType.Vec3);
        }

        public void Prepare(EngineColor color, bool isUnlit)
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorBytes.From(color);
            float value = isUnlit ? 1f : 0f;
            if (value != unlit)
            {
                unlit = value;
                Raylib.SetShaderValue(shader, unlitLoc, &value, ShaderUniformDataType.Float);
            }
        }

        public void Dispose()
        {
            // The material would unload a non-default shader itself; give it back its own so each is freed once.
            material.Shader = defaultShader;
            Raylib.UnloadMaterial(material);
            if (shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(shader);
        }
    }
}
