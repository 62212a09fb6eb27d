using System.Numerics;
using Raylib_cs;
using GpuMesh = Raylib_cs.Mesh;
using RayColor = Raylib_cs.Color;

namespace PalmTerminal.Engine.Desktop.Rendering;

/// <summary>
/// World-space quads rebuilt every frame (particles, trail segments, glyphs) and drawn in one call. The
/// quads are collected in managed arrays that only grow, then copied into one dynamic GPU mesh whose index
/// buffer (two triangles per quad) never changes; the mesh is remade only when it must hold more quads.
/// </summary>
internal sealed unsafe class QuadBuffer : IDisposable
{
    // 16-bit indices reach 65,535 vertices.
    public const int MaxQuads = ushort.MaxValue / 4;

    Vector3[] positions;
    Vector2[] uvs;
    RayColor[] colors;
    GpuMesh gpu;
    int gpuQuads;
    bool disposed;

    public QuadBuffer(int initialQuads = 256)
    {
        int quads = Math.Clamp(initialQuads, 1, MaxQuads);
        positions = new Vector3[quads * 4];
        uvs = new Vector2[quads * 4];
        colors = new RayColor[quads * 4];
    }

    /// <summary>Quads collected since <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>
    /// Adds a quad with corners a (bottom left), b (bottom right), c (top right), d (top left). The corners
    /// take the texture coordinates of <paramref name="uvBottomLeft"/> and <paramref name="uvTopRight"/>, and
    /// the colours <paramref name="bottom"/> (a, b) and <paramref name="top"/> (c, d). False when full.
    /// </summary>
    public bool Add(in Vector3 a, in Vector3 b, in Vector3 c, in Vector3 d, Vector2 uvBottomLeft, Vector2 uvTopRight, RayColor bottom, RayColor top)
    {
        if (Count == MaxQuads) return false;
        int v = Count * 4;
        if (v == positions.Length) Grow();
        positions[v] = a;
        positions[v + 1] = b;
        positions[v + 2] = c;
        positions[v + 3] = d;
        uvs[v] = uvBottomLeft;
        uvs[v + 1] = new Vector2(uvTopRight.X, uvBottomLeft.Y);
        uvs[v + 2] = uvTopRight;
        uvs[v + 3] = new Vector2(uvBottomLeft.X, uvTopRight.Y);
        colors[v] = bottom;
        colors[v + 1] = bottom;
        colors[v + 2] = top;
        colors[v + 3] = top;
        Count++;
        return true;
    }

    /// <summary>Uploads the quads and draws them with the material's shader and texture; the caller sets blending, depth and culling.</summary>
    public void Draw(Material material)
    {
        if (Count == 0 || disposed) return;
        EnsureGpuCapacity();
        int vertices = Count * 4;
        fixed (Vector3* p = positions) Raylib.UpdateMeshBuffer(gpu, GpuMesh.VboIdIndexVertices, p, vertices * sizeof(Vector3), 0);
        fixed (Vector2* t = uvs) Raylib.UpdateMeshBuffer(gpu, GpuMesh.VboIdIndexTexCoords, t, vertices * sizeof(Vector2), 0);
        fixed (RayColor* c = colors) Raylib.UpdateMeshBuffer(gpu, GpuMesh.VboIdIndexColors, c, vertices * sizeof(RayColor), 0);
        // Only the filled part of the buffers is drawn.
        var mesh = gpu;
        mesh.VertexCount = vertices;
        mesh.TriangleCount = Count * 2;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (gpuQuads > 0) Raylib.UnloadMesh(gpu);
        gpuQuads = 0;
    }

    void Grow()
    {
        int quads = Math.Min(MaxQuads, positions.Length / 4 * 2);
        Array.Resize(ref positions, quads * 4);
        Array.Resize(ref uvs, quads * 4);
        Array.Resize(ref colors, quads * 4);
    }

    void EnsureGpuCapacity()
    {
        int quads = positions.Length / 4;
        if (gpuQuads >= quads) return;
        if (gpuQuads > 0) Raylib.UnloadMesh(gpu);
        int vertices = quads * 4;
        // raylib frees these with its own allocator in UnloadMesh, so they come from it too.
        gpu = new GpuMesh
        {
            VertexCount = vertices,
            TriangleCount = quads * 2,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertices * sizeof(Vector3))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * sizeof(Vector2))),
            Colors = (byte*)Raylib.MemAlloc((uint)(vertices * sizeof(RayColor))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(quads * 6 * sizeof(ushort))),
        };
        for (int q = 0; q < quads; q++)
        {
            ushort v = (ushort)(q * 4);
            ushort* i = gpu.Indices + q * 6;
            i[0] = v;
            i[1] = (ushort)(v + 1);
            i[2] = (ushort)(v + 2);
            i[3] = v;
            i[4] = (ushort)(v + 2);
            i[5] = (ushort)(v + 3);
        }
        Raylib.UploadMesh(ref gpu, true);
        gpuQuads = quads;
    }
}
