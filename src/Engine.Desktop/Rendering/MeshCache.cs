using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineMesh = PalmTerminal.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace PalmTerminal.Engine.Desktop.Rendering;

/// <summary>
/// The GPU copies of engine meshes: uploaded on first use and again when a mesh's version changes, all
/// freed at <see cref="Dispose"/>. A new version with the same vertex count and index array (a fill that
/// grows) is written into the buffers it has instead of new ones. The only place that uploads or unloads
/// mesh buffers.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    // raylib's buffer slots of a mesh it uploaded.
    const int PositionBuffer = 0;
    const int TexCoordBuffer = 1;
    const int NormalBuffer = 2;

    readonly Dictionary<EngineMesh, (GpuMesh Gpu, int Version, ushort[] Indices)> uploaded = new();

    public int Count => uploaded.Count;

    public GpuMesh Get(EngineMesh mesh)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(uploaded, mesh, out bool exists);
        if (exists)
        {
            if (slot.Version == mesh.Version) return slot.Gpu;
            if (slot.Gpu.VertexCount == mesh.Vertices.Length && ReferenceEquals(slot.Indices, mesh.Indices))
            {
                Rewrite(slot.Gpu, mesh);
                slot.Version = mesh.Version;
                return slot.Gpu;
            }
            Raylib.UnloadMesh(slot.Gpu);
        }
        slot = (Upload(mesh), mesh.Version, mesh.Indices);
        return slot.Gpu;
    }

    /// <summary>Frees a mesh's GPU copy now (merged geometry that was replaced).</summary>
    public void Release(EngineMesh mesh)
    {
        if (uploaded.Remove(mesh, out var entry)) Raylib.UnloadMesh(entry.Gpu);
    }

    public void Dispose()
    {
        foreach (var entry in uploaded.Values) Raylib.UnloadMesh(entry.Gpu);
        uploaded.Clear();
    }

    static void Rewrite(GpuMesh gpu, EngineMesh source)
    {
        int n = source.Vertices.Length;
        source.Vertices.AsSpan().CopyTo(new Span<Vector3>(gpu.Vertices, n));
        source.Normals.AsSpan().CopyTo(new Span<Vector3>(gpu.Normals, n));
        source.Uvs.AsSpan().CopyTo(new Span<Vector2>(gpu.TexCoords, n));
        Raylib.UpdateMeshBuffer(gpu, PositionBuffer, gpu.Vertices, n * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(gpu, TexCoordBuffer, gpu.TexCoords, n * sizeof(Vector2), 0);
        Raylib.UpdateMeshBuffer(gpu, NormalBuffer, gpu.Normals, n * sizeof(Vector3), 0);
    }

    static GpuMesh Upload(EngineMesh source)
    {
        int n = source.Vertices.Length;
        var gpu = new GpuMesh
        {
            VertexCount = n,
            TriangleCount = source.Indices.Length / 3,
            // raylib frees these with its own allocator in UnloadMesh, so they come from it too.
            Vertices = (float*)Raylib.MemAlloc((uint)(n * sizeof(Vector3))),
            Normals = (float*)Raylib.MemAlloc((uint)(n * sizeof(Vector3))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(n * sizeof(Vector2))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(source.Indices.Length * sizeof(ushort))),
        };
        source.Vertices.AsSpan().CopyTo(new Span<Vector3>(gpu.Vertices, n));
        source.Normals.AsSpan().CopyTo(new Span<Vector3>(gpu.Normals, n));
        source.Uvs.AsSpan().CopyTo(new Span<Vector2>(gpu.TexCoords, n));
        source.Indices.AsSpan().CopyTo(new Span<ushort>(gpu.Indices, source.Indices.Length));
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }
}
