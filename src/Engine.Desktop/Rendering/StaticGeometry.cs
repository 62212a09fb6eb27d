using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.Desktop.Rendering;

/// <summary>
/// Draws the render world's merged static geometry: refreshes the merge (which re-merges only the groups
/// that changed), frees the GPU copies of meshes the merge dropped, and draws one mesh per batch.
/// </summary>
internal sealed class StaticGeometry
{
    // Made once: a method group converted per frame would allocate.
    static readonly Func<Material, bool> drawnAsTextured = TexturedSurfaces.Handles;

    readonly MeshCache meshes;

    public StaticGeometry(MeshCache meshes) => this.meshes = meshes;

    /// <summary>Merges again what changed since the last frame.</summary>
    public void Refresh(RenderWorld world)
    {
        var merge = world.StaticMerge;
        merge.Excludes = drawnAsTextured;
        merge.Refresh(world);
        var retired = merge.Retired;
        for (int i = 0; i < retired.Count; i++) meshes.Release(retired[i]);
        retired.Clear();
    }

    /// <summary>Draws the merged meshes of the layers the camera shows.</summary>
    public void Draw(RenderWorld world, Camera camera, LitShaders shaders)
    {
        var batches = world.StaticMerge.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var (mesh, key) = batches[i];
            if (!camera.Shows(key.Layer)) continue;
            shaders.DrawWorldMesh(meshes.Get(mesh), key.Color, key.Unlit);
        }
    }
}
