using System.Numerics;
using PalmTerminal.Engine.Navigation;

namespace PalmTerminal.Engine.Tests.Navigation;

/// <summary>A bake after only obstacles changed carves just those, and must give what a whole bake gives.</summary>
public class ObstacleRebakeTests : NavigationTest
{
    static readonly Vector3 Box = new(2f, 2f, 2f);

    /// <summary>Every floor's cells as walkable or not, with the rectangle and portal counts.</summary>
    string Picture()
    {
        var graph = World.Graph;
        var parts = new List<string> { graph.RectCount + " rects", graph.Portals.Length + " portals", graph.Links.Length + " links" };
        foreach (var floor in graph.Floors)
            parts.Add(floor.Number + ":" + string.Concat(floor.CellRect.Select(c => c < 0 ? '#' : '.')));
        return string.Join("\n", parts);
    }

    string WholeBake()
    {
        World.MarkDirty();
        World.Bake();
        return Picture();
    }

    [Fact]
    public void Obstacles_that_come_go_move_and_resize_leave_the_same_areas_as_a_whole_bake()
    {
        Surface(Vector3.Zero, 30f, 20f);
        Surface(new Vector3(0f, 4f, 0f), 12f, 12f, floor: 1);
        Link(new Vector3(-5f, 0f, 0f), new Vector3(-5f, 4f, 0f));
        var kept = Obstacle(new Vector3(6f, 1f, 0f), Box);
        var moved = Obstacle(new Vector3(-8f, 1f, 3f), Box, yaw: 30f);
        var upstairs = Obstacle(new Vector3(2f, 5f, 2f), Box);
        var later = Obstacle(new Vector3(0f, 1f, -6f), Box, active: false);
        World.Bake();
        string before = Picture();

        later.SceneObject.SetActive(true);
        moved.Transform.Position = new Vector3(-2f, 1f, 5f);
        upstairs.Size = new Vector3(4f, 2f, 1f);
        kept.Enabled = false;
        Assert.True(World.IsDirty);
        World.EnsureBaked();
        string rebaked = Picture();
        Assert.NotEqual(before, rebaked);
        Assert.Equal(WholeBake(), rebaked);

        // And back: the counts of shared cells come out right when boxes overlap and leave.
        var overlapping = Obstacle(new Vector3(-1.5f, 1f, 5f), Box);
        World.EnsureBaked();
        Assert.Equal(WholeBake(), Picture());
        overlapping.Enabled = false;
        later.SceneObject.SetActive(false);
        kept.Enabled = true;
        moved.Transform.Position = new Vector3(-8f, 1f, 3f);
        upstairs.Size = Box;
        World.EnsureBaked();
        Assert.Equal(before, Picture());
    }
}
