using System.Numerics;
using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Rendering;
using Raylib_cs;
using EngineColor = PalmTerminal.Engine.Rendering.Color;
using GpuMesh = Raylib_cs.Mesh;

namespace PalmTerminal.Engine.Desktop.Rendering;

/// <summary>
/// Poses every active character the camera shows (by its root's layer) and writes all their parts, in
/// world space with a colour per vertex, into a dynamic mesh drawn in one call (a new one every ~180
/// characters). Instancing the parts instead needs a draw per part mesh and colour, about 45 for a varied
/// crowd; on software GL those draws cost 2.3 ms a frame for 12 characters against 0.6 ms here, and the
/// same time at 150, where triangles in view dominate either way. Allocates nothing per frame once the
/// crowd has been seen.
/// </summary>
internal sealed unsafe class CharacterDrawer : IDisposable
{
    // 16-bit indices address at most 65,536 vertices; a chunk holds about 190 characters.
    const int ChunkVertices = 65000;
    const int ChunkIndices = ChunkVertices * 5;

    readonly CharacterPose pose = new();
    readonly List<Chunk> chunks = new();
    int used;
    bool disposed;

    /// <summary>Poses the characters and uploads their geometry; call before drawing the frame.</summary>
    public void Collect(RenderWorld world, Camera camera)
    {
        used = 0;
        var characters = world.Characters;
        for (int i = 0; i < characters.Count; i++)
        {
            var rig = characters[i];
            if (!camera.Shows(rig.SceneObject.Layer)) continue;
            pose.Solve(rig);
            Append(pose.Parts);
        }
        for (int i = 0; i < used; i++) chunks[i].Upload();
    }

    public void Draw(LitShaders shaders)
    {
        for (int i = 0; i < used; i++)
        {
            var chunk = chunks[i];
            if (chunk.Triangles > 0) shaders.DrawColoredMesh(chunk.Gpu, chunk.Triangles);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var chunk in chunks) chunk.Dispose();
        chunks.Clear();
    }

    void Append(ReadOnlySpan<CharacterPartPose> parts)
    {
        int vertices = 0, indices = 0;
        for (int p = 0; p < parts.Length; p++)
        {
            var mesh = CharacterMeshes.Get(parts[p].Shape);
            vertices += mesh.Vertices.Length;
            indices += mesh.Indices.Length;
        }
        // A character stays in one chunk, so a chunk never splits a body.
        if (used == 0 || !chunks[used - 1].Fits(vertices, indices))
        {
            if (used == chunks.Count) chunks.Add(new Chunk());
            chunks[used++].Clear();
        }
        var chunk = chunks[used - 1];
        for (int p = 0; p < parts.Length; p++) chunk.Add(parts[p]);
    }

    /// <summary>One dynamic mesh: CPU-side arrays (raylib's own memory) filled each frame, then uploaded.</summary>
    sealed class Chunk : IDisposable
    {
        GpuMesh gpu;
        int vertexCount, indexCount;

        public Chunk()
        {
            gpu = new GpuMesh
            {
                VertexCount = ChunkVertices,
                TriangleCount = ChunkIndices / 3,
                // raylib frees these with its own allocator in UnloadMesh, so they come from it too.
                Vertices = (float*)Raylib.MemAlloc((uint)(ChunkVertices * sizeof(Vector3))),
                Normals = (float*)Raylib.MemAlloc((uint)(ChunkVertices * sizeof(Vector3))),
                TexCoords = (float*)Raylib.MemAlloc((uint)(ChunkVertices * sizeof(Vector2))),
                Colors = (byte*)Raylib.MemAlloc((uint)(ChunkVertices * 4)),
                Indices = (ushort*)Raylib.MemAlloc((uint)(ChunkIndices * sizeof(ushort))),
            };
            new Span<Vector2>(gpu.TexCoords, ChunkVertices).Clear();
            Raylib.UploadMesh(ref gpu, true);
        }

        public GpuMesh Gpu => gpu;

        public int Triangles => indexCount / 3;

        public bool Fits(int vertices, int indices) => vertexCount + vertices <= ChunkVertices && indexCount + indices <= ChunkIndices;

        public void Clear() => vertexCount = indexCount = 0;

        /// <summary>Copies a part's mesh in at its matrix. Part matrices are a scale then a turn, so each
        /// normal is the matrix's axes divided by their squared lengths; the shader normalises it.</summary>
        public void Add(in CharacterPartPose part)
        {
            var mesh = CharacterMeshes.Get(part.Shape);
            var m = part.LocalToWorld;
            var ax = new Vector3(m.M11, m.M12, m.M13);
            var ay = new Vector3(m.M21, m.M22, m.M23);
            var az = new Vector3(m.M31, m.M32, m.M33);
            var at = new Vector3(m.M41, m.M42, m.M43);
            var nx = ax / MathF.Max(ax.LengthSquared(), 1e-20f);
            var ny = ay / MathF.Max(ay.LengthSquared(), 1e-20f);
            var nz = az / MathF.Max(az.LengthSquared(), 1e-20f);

            var source = mesh.Vertices;
            var sourceNormals = mesh.Normals;
            int n = source.Length, first = vertexCount;
            var positions = new Span<Vector3>(gpu.Vertices, ChunkVertices).Slice(first, n);
            var normals = new Span<Vector3>(gpu.Normals, ChunkVertices).Slice(first, n);
            var colors = new Span<uint>(gpu.Colors, ChunkVertices).Slice(first, n);
            for (int i = 0; i < n; i++)
            {
                var v = source[i];
                positions[i] = v.X * ax + v.Y * ay + v.Z * az + at;
                var s = sourceNormals[i];
                normals[i] = s.X * nx + s.Y * ny + s.Z * nz;
            }
            colors.Fill(Pack(part.Color));

            var sourceIndices = mesh.Indices;
            var indices = new Span<ushort>(gpu.Indices, ChunkIndices).Slice(indexCount, sourceIndices.Length);
            for (int i = 0; i < sourceIndices.Length; i++) indices[i] = (ushort)(first + sourceIndices[i]);
            vertexCount += n;
            indexCount += sourceIndices.Length;
        }

        public void Upload()
        {
            if (vertexCount == 0) return;
            Raylib.UpdateMeshBuffer(gpu, GpuMesh.VboIdIndexVertices, gpu.Vertices, vertexCount * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(gpu, GpuMesh.VboIdIndexNormals, gpu.Normals, vertexCount * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(gpu, GpuMesh.VboIdIndexColors, gpu.Colors, vertexCount * 4, 0);
            Rlgl.UpdateVertexBufferElements(gpu.VboId[GpuMesh.VboIdIndexIndices], gpu.Indices, indexCount * sizeof(ushort), 0);
        }

        public void Dispose() => Raylib.UnloadMesh(gpu);

        // Bytes R, G, B, A in memory order.
        static uint Pack(EngineColor c)
        {
            var b = ColorBytes.From(c);
            return b.R | (uint)b.G << 8 | (uint)b.B << 16 | (uint)b.A << 24;
        }
    }
}
