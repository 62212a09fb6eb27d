using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PalmTerminal.Engine.Diagnostics;

namespace PalmTerminal.Engine.Rendering;

/// <summary>
/// The static renderers baked into world-space meshes, one set per layer and material look (a group), so a
/// whole island costs a handful of draws. Each refresh reads a few integers per static renderer and rebuilds
/// only the groups whose members, transforms, meshes or materials changed, through buffers it keeps: buying
/// a station re-merges the few groups the station touches. A drawing backend refreshes it before it draws
/// and uploads the meshes whose version moved; <see cref="Retired"/> lists meshes it no longer uses.
/// </summary>
public sealed class StaticMerge
{
    const int MaxVertices = ushort.MaxValue;
    // Chunks stay small enough that their arrays are not large objects: a merge after a purchase then makes
    // short-lived garbage only, which never wakes the full collector.
    const int ChunkVertices = 4096;

    readonly Dictionary<StaticMergeKey, Group> groups = new();
    readonly List<Group> order = new();
    readonly List<StaticMergeBatch> batches = new();
    readonly List<Mesh> retired = new();
    ushort[] scratchIndices = new ushort[1024];
    bool batchesStale = true;

    /// <summary>Renderers whose material this returns true for are left out (a backend draws them its own way).</summary>
    public Func<Material, bool>? Excludes { get; set; }

    /// <summary>The merged meshes with the look each is drawn with, in the order their groups first appeared.</summary>
    public IReadOnlyList<StaticMergeBatch> Batches => batches;

    /// <summary>Merged meshes dropped since the backend last cleared this list; their GPU copies can go.</summary>
    public List<Mesh> Retired => retired;

    /// <summary>How many groups the last refresh rebuilt.</summary>
    public int LastRebuiltGroups { get; private set; }

    /// <summary>Rebuilds the groups that changed since the last refresh; true when any did.</summary>
    public bool Refresh(RenderWorld world)
    {
        var renderers = world.Renderers;
        for (int i = 0; i < order.Count; i++) order[i].BeginCount();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Merges(r)) continue;
            var group = GroupOf(r);
            group.Count(r);
        }

        int changed = 0;
        for (int i = 0; i < order.Count; i++)
            if (order[i].Changed) { order[i].Members.Clear(); changed++; }
        LastRebuiltGroups = changed;
        if (changed == 0) return false;

        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Merges(r)) continue;
            var group = GroupOf(r);
            if (group.Changed) group.Members.Add(r);
        }
        int vertices = 0, members = 0;
        for (int i = 0; i < order.Count; i++)
        {
            var group = order[i];
            if (!group.Changed) continue;
            Rebuild(group);
            group.Accept();
            vertices += group.Vertices;
            members += group.Members.Count;
            group.Members.Clear();
        }
        batchesStale = true;
        RefreshBatches();
        Log.Info("Static geometry: " + changed + " of " + order.Count + " groups merged again (" + members + " renderers, " + vertices + " vertices)");
        return true;
    }

    bool Merges(MeshRenderer r)
    {
        if (!r.IsStatic) return false;
        var mesh = r.Mesh;
        var material = r.SharedMaterial;
        if (mesh is null || material is null || mesh.Indices.Length == 0) return false;
        return Excludes is null || !Excludes(material);
    }

    Group GroupOf(MeshRenderer r)
    {
        var material = r.SharedMaterial!;
        var key = new StaticMergeKey(r.SceneObject.Layer, material.Color, material.Unlit);
        if (r.mergeGroup is Group known && known.Owner == this && r.mergeKey == key) return known;
        ref var group = ref CollectionsMarshal.GetValueRefOrAddDefault(groups, key, out bool exists);
        if (!exists)
        {
            group = new Group(this, key);
            order.Add(group);
        }
        r.mergeGroup = group;
        r.mergeKey = key;
        return group!;
    }

    void Rebuild(Group group)
    {
        var members = group.Members;
        int used = 0, first = 0;
        group.Vertices = 0;
        while (first < members.Count)
        {
            // One chunk: as many members as fit 16-bit indices.
            int last = first, vertices = 0, indices = 0;
            for (; last < members.Count; last++)
            {
                var mesh = members[last].Mesh!;
                int n = mesh.Vertices.Length;
                if (n > MaxVertices) continue;
                if (vertices > 0 && vertices + n > ChunkVertices) break;
                vertices += n;
                indices += mesh.Indices.Length;
            }
            if (vertices > 0) WriteChunk(group, used++, first, last, vertices, indices);
            group.Vertices += vertices;
            first = last;
        }
        group.TrimChunks(used, retired);
    }

    /// <summary>
    /// Writes members [first, last) into chunk <paramref name="index"/> of the group. A chunk that keeps its
    /// size is written into its own arrays, and keeps its index array too when the triangles are the same,
    /// so a backend can update its buffers in place.
    /// </summary>
    void WriteChunk(Group group, int index, int first, int last, int vertexCount, int indexCount)
    {
        var chunk = index < group.Chunks.Count ? group.Chunks[index] : null;
        bool sameSize = chunk is not null && chunk.Vertices.Length == vertexCount && chunk.Indices.Length == indexCount;
        var positions = sameSize ? chunk!.Vertices : new Vector3[vertexCount];
        var normals = sameSize ? chunk!.Normals : new Vector3[vertexCount];
        var uvs = sameSize ? chunk!.Uvs : new Vector2[vertexCount];
        if (scratchIndices.Length < indexCount) scratchIndices = new ushort[Math.Max(indexCount, scratchIndices.Length * 2)];
        var members = group.Members;
        int v = 0, ix = 0;
        for (int k = first; k < last; k++)
        {
            var r = members[k];
            var mesh = r.Mesh!;
            var src = mesh.Vertices;
            if (src.Length > MaxVertices) continue;
            var m = r.Transform.LocalToWorldMatrix;
            Matrix4x4.Invert(m, out var inverse);
            var nm = Matrix4x4.Transpose(inverse);
            var srcNormals = mesh.Normals;
            // Written out rather than through Vector3.Transform: precompiled code does not inline the library's
            // vector calls, and this loop runs for every vertex of every group that changed.
            for (int i = 0; i < src.Length; i++)
            {
                var p = src[i];
                positions[v + i] = new Vector3(
                    p.X * m.M11 + p.Y * m.M21 + p.Z * m.M31 + m.M41,
                    p.X * m.M12 + p.Y * m.M22 + p.Z * m.M32 + m.M42,
                    p.X * m.M13 + p.Y * m.M23 + p.Z * m.M33 + m.M43);
                var q = srcNormals[i];
                float nx = q.X * nm.M11 + q.Y * nm.M21 + q.Z * nm.M31;
                float ny = q.X * nm.M12 + q.Y * nm.M22 + q.Z * nm.M32;
                float nz = q.X * nm.M13 + q.Y * nm.M23 + q.Z * nm.M33;
                float length2 = nx * nx + ny * ny + nz * nz;
                if (length2 > 1e-20f)
                {
                    float inv = 1f / MathF.Sqrt(length2);
                    normals[v + i] = new Vector3(nx * inv, ny * inv, nz * inv);
                }
                else normals[v + i] = Vector3.UnitY;
            }
            mesh.Uvs.AsSpan().CopyTo(uvs.AsSpan(v));
            // A mirroring scale turns the faces inside out; swap two corners to keep them facing outwards.
            bool mirrored = m.GetDeterminant() < 0f;
            var tris = mesh.Indices;
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                scratchIndices[ix++] = (ushort)(v + tris[i]);
                scratchIndices[ix++] = (ushort)(v + tris[mirrored ? i + 2 : i + 1]);
                scratchIndices[ix++] = (ushort)(v + tris[mirrored ? i + 1 : i + 2]);
            }
            v += src.Length;
        }
        var written = scratchIndices.AsSpan(0, ix);
        var indices = sameSize && written.SequenceEqual(chunk!.Indices) ? chunk.Indices : written.ToArray();
        if (chunk is null) group.Chunks.Add(new Mesh("Merged static", positions, normals, uvs, indices));
        else chunk.SetGeometry(positions, normals, uvs, indices);
    }

    void RefreshBatches()
    {
        if (!batchesStale) return;
        batchesStale = false;
        batches.Clear();
        for (int i = 0; i < order.Count; i++)
        {
            var group = order[i];
            for (int c = 0; c < group.Chunks.Count; c++) batches.Add(new StaticMergeBatch(group.Chunks[c], group.Key));
        }
    }

    /// <summary>One layer and material look: what it was last built from and the meshes it made.</summary>
    sealed class Group
    {
        long versionSum, builtVersionSum = -1;
        int identity, builtIdentity;
        int count, builtCount = -1;

        public Group(StaticMerge owner, StaticMergeKey key)
        {
            Owner = owner;
            Key = key;
        }

        public StaticMerge Owner { get; }

        public StaticMergeKey Key { get; }

        public List<MeshRenderer> Members { get; } = new();

        public List<Mesh> Chunks { get; } = new();

        public int Vertices { get; set; }

        public bool Changed => versionSum != builtVersionSum || identity != builtIdentity || count != builtCount;

        public void BeginCount()
        {
            versionSum = 0;
            identity = 0;
            count = 0;
        }

        public void Count(MeshRenderer r)
        {
            var mesh = r.Mesh!;
            var material = r.SharedMaterial!;
            count++;
            // Versions only grow, so their sum changes whenever one does; the identity sum catches a renderer
            // or mesh swapped for another. Both ignore order: a renderer enabled again later merges the same.
            versionSum += r.Transform.Version + (long)material.Version + mesh.Version;
            identity = unchecked(identity + Mix(RuntimeHelpers.GetHashCode(r)) + Mix(RuntimeHelpers.GetHashCode(mesh) ^ 0x5bd1e995));
        }

        static int Mix(int h) => unchecked((int)((uint)h * 2654435761u) ^ (h >> 15));

        public void Accept()
        {
            builtVersionSum = versionSum;
            builtIdentity = identity;
            builtCount = count;
        }

        public void TrimChunks(int used, List<Mesh> retired)
        {
            for (int i = Chunks.Count - 1; i >= used; i--)
            {
                retired.Add(Chunks[i]);
                Chunks.RemoveAt(i);
            }
        }
    }
}
