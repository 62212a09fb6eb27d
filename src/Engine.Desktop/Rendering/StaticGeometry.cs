using System.Numerics;
using System.Runtime.CompilerServices;
using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.Desktop.Rendering;

/// <summary>
/// The static renderers baked into world-space meshes, one set per layer and material look, so a whole
/// island costs a handful of draws. Rebuilt only when the set of static renderers, one of their
/// transforms, meshes or materials changes; checking that each frame reads a few integers per renderer.
/// </summary>
internal sealed class StaticGeometry
{
    const int MaxVertices = ushort.MaxValue;

    readonly MeshCache meshes;
    readonly List<(Mesh Mesh, SurfaceKey Key)> merged = new();
    int builtStaticVersion = -1;
    long builtVersionSum = -1;
    int builtIdentity;
    int builtCount = -1;

    public StaticGeometry(MeshCache meshes) => this.meshes = meshes;

    public int MergedMeshCount => merged.Count;

    /// <summary>Rebuilds the merged meshes if anything they were made from changed since the last build.</summary>
    public void Refresh(RenderWorld world)
    {
        var renderers = world.Renderers;
        long versionSum = 0;
        int identity = 17;
        int count = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsStatic || TexturedSurfaces.Handles(r.SharedMaterial)) continue;
            var mesh = r.Mesh;
            var material = r.SharedMaterial;
            if (mesh is null || material is null) continue;
            count++;
            // Versions only grow, so their sum changes whenever one does; the identity hash catches swaps.
            versionSum += r.Transform.Version + (long)material.Version + mesh.Version;
            identity = unchecked(identity * 31 + RuntimeHelpers.GetHashCode(mesh));
            identity = unchecked(identity * 31 + RuntimeHelpers.GetHashCode(material));
            identity = unchecked(identity * 31 + r.SceneObject.Layer * 2 + (material.Unlit ? 1 : 0));
        }
        if (world.StaticVersion == builtStaticVersion && versionSum == builtVersionSum && identity == builtIdentity && count == builtCount) return;
        builtStaticVersion = world.StaticVersion;
        builtVersionSum = versionSum;
        builtIdentity = identity;
        builtCount = count;
        Rebuild(renderers);
    }

    /// <summary>Draws the merged meshes of the layers the camera shows.</summary>
    public void Draw(Camera camera, LitShaders shaders)
    {
        for (int i = 0; i < merged.Count; i++)
        {
            var (mesh, key) = merged[i];
            if (!camera.Shows(key.Layer)) continue;
            shaders.DrawWorldMesh(meshes.Get(mesh), key.Color, key.Unlit);
        }
    }

    void Rebuild(IReadOnlyList<MeshRenderer> renderers)
    {
        for (int i = 0; i < merged.Count; i++) meshes.Release(merged[i].Mesh);
        merged.Clear();

        var groups = new Dictionary<SurfaceKey, List<MeshRenderer>>();
        var order = new List<SurfaceKey>();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsStatic || r.Mesh is null || r.SharedMaterial is null || r.Mesh.Indices.Length == 0 || TexturedSurfaces.Handles(r.SharedMaterial)) continue;
            var key = new SurfaceKey(r.SceneObject.Layer, r.SharedMaterial.Color, r.SharedMaterial.Unlit);
            if (!groups.TryGetValue(key, out var list))
            {
                list = new List<MeshRenderer>();
                groups[key] = list;
                order.Add(key);
            }
            list.Add(r);
        }

        int vertexTotal = 0, rendererTotal = 0;
        var builder = new MergeBuffer();
        foreach (var key in order)
        {
            foreach (var r in groups[key])
            {
                var mesh = r.Mesh!;
                if (mesh.Vertices.Length > MaxVertices) continue;
                if (builder.VertexCount + mesh.Vertices.Length > MaxVertices) merged.Add((builder.Flush(), key));
                builder.Append(mesh, r.Transform.LocalToWorldMatrix);
                vertexTotal += mesh.Vertices.Length;
                rendererTotal++;
            }
            if (builder.VertexCount > 0) merged.Add((builder.Flush(), key));
        }
        Log.Info("Static geometry: " + rendererTotal + " renderers merged into " + merged.Count + " meshes, " + vertexTotal + " vertices");
    }

    /// <summary>Collects world-space geometry for one merged mesh.</summary>
    sealed class MergeBuffer
    {
        readonly List<Vector3> positions = new();
        readonly List<Vector3> normals = new();
        readonly List<Vector2> uvs = new();
        readonly List<ushort> indices = new();

        public int VertexCount => positions.Count;

        public void Append(Mesh mesh, Matrix4x4 localToWorld)
        {
            int first = positions.Count;
            Matrix4x4.Invert(localToWorld, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var src = mesh.Vertices;
            var srcNormals = mesh.Normals;
            for (int i = 0; i < src.Length; i++)
            {
                positions.Add(Vector3.Transform(src[i], localToWorld));
                var n = Vector3.TransformNormal(srcNormals[i], normalMatrix);
                normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
            }
            uvs.AddRange(mesh.Uvs);
            // A mirroring scale turns the faces inside out; swap two corners to keep them facing outwards.
            bool mirrored = localToWorld.GetDeterminant() < 0f;
            var src3 = mesh.Indices;
            for (int i = 0; i + 2 < src3.Length; i += 3)
            {
                indices.Add((ushort)(first + src3[i]));
                indices.Add((ushort)(first + src3[mirrored ? i + 2 : i + 1]));
                indices.Add((ushort)(first + src3[mirrored ? i + 1 : i + 2]));
            }
        }

        public Mesh Flush()
        {
            var mesh = new Mesh("Merged static", positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
            positions.Clear();
            normals.Clear();
            uvs.Clear();
            indices.Clear();
            return mesh;
        }
    }
}
