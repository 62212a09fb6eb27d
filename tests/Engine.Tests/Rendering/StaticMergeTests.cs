/*
 * Checks that static renderers are merged into one mesh per look, and that Refresh redoes just the
 * looks that changed. Box places a static cube of a given material, Refresh reports whether
 * anything was merged again, and MergedOf fetches a look's mesh for comparison before and after.
 */
using System.Numerics;
using PalmTerminal.Engine.Rendering;
using PalmTerminal.Engine.Tests.Support;

namespace PalmTerminal.Engine.Tests.Rendering;

public class StaticMergeTests : EngineTest
{
    static readonly Material Sand = new("Sand", new Color(0.9f, 0.8f, 0.6f));
    static readonly Material Sea = new("Sea", new Color(0.1f, 0.4f, 0.8f));

    StaticMerge Merge => Runtime.Rendering.StaticMerge;

    MeshRenderer Box(Material material, Vector3 at)
    {
        var o = Make("Box");
        o.Transform.Position = at;
        return MeshRenderer.Add(o, PrimitiveShape.Box, material, isStatic: true);
    }

    /// <summary>
    /// Finds the batch by colour, which works because the two materials differ in it; Single also
    /// fails the test if a look has no batch or more than one.
    /// </summary>
    Mesh MergedOf(Material material) => Merge.Batches.Single(b => b.Key.Color == material.Color).Mesh;

    [Fact]
    public void Only_the_group_that_changed_is_merged_again_and_its_mesh_follows_the_change()
    {
        var sand = Box(Sand, new Vector3(0f, 0f, 0f));
        Box(Sand, new Vector3(4f, 0f, 0f));
        Box(Sea, new Vector3(0f, 0f, 9f));
        Assert.True(Merge.Refresh(Runtime.Rendering));
        Assert.Equal(2, Merge.LastRebuiltGroups);
        var seaMesh = MergedOf(Sea);
        // The version is copied as a number because the mesh object is reused: comparing the
        // object with itself later would show no change.
        int seaVersion = seaMesh.Version;
        int sandVertices = MergedOf(Sand).Vertices.Length;
        Assert.False(Merge.Refresh(Runtime.Rendering));

        // A new box of one look re-merges that look alone; moving one does too, in world space.
        var added = Box(Sand, new Vector3(8f, 0f, 0f));
        Assert.True(Merge.Refresh(Runtime.Rendering));
        Assert.Equal(1, Merge.LastRebuiltGroups);
        // Two boxes became three, so a count of 2n must grow to 3n.
        Assert.Equal(sandVertices * 3 / 2, MergedOf(Sand).Vertices.Length);
        Assert.Equal(seaVersion, MergedOf(Sea).Version);
        Assert.Same(seaMesh, MergedOf(Sea));

        sand.Transform.Position = new Vector3(0f, 5f, 0f);
        Assert.True(Merge.Refresh(Runtime.Rendering));
        Assert.Equal(1, Merge.LastRebuiltGroups);
        // The other sand boxes stand at height 0, so a vertex above 4 can come only from the box
        // just raised to 5.
        Assert.Contains(MergedOf(Sand).Vertices, v => v.Y > 4f);

        // Disabled and enabled again, a renderer merges as before: nothing to redo.
        added.Enabled = false;
        added.Enabled = true;
        Assert.False(Merge.Refresh(Runtime.Rendering));
    }

    [Fact]
    public void A_look_whose_renderers_are_all_gone_drops_its_mesh_and_excluded_materials_are_left_out()
    {
        var sea = Box(Sea, new Vector3(0f, 0f, 9f));
        Box(Sand, Vector3.Zero);
        Merge.Refresh(Runtime.Rendering);
        var seaMesh = MergedOf(Sea);

        sea.SceneObject.SetActive(false);
        Merge.Refresh(Runtime.Rendering);
        Assert.Single(Merge.Batches);
        Assert.Contains(seaMesh, Merge.Retired);

        // No renderer changes here; a new exclusion rule alone must make the next Refresh drop the
        // sand batch.
        Merge.Excludes = m => ReferenceEquals(m, Sand);
        Merge.Refresh(Runtime.Rendering);
        Assert.Empty(Merge.Batches);
    }
}
