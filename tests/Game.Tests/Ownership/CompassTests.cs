/*
 * Lays out six ownerships with different experience and reads which ones the compass picks as
 * targets. Points builds the island and waits until the pads show and the camera is free; each
 * test then lets a refresh pass and compares the letters given by Chosen. The tests cover the
 * ranking, a refresh while the camera is busy, and the reordering by floor.
 */
using PalmTerminal.Game.Scenes;
using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game.Tests.Ownership;

public class CompassTests : OwnershipTest
{
    CompassManager compass = null!;

    /// <summary>Shown payment points, in registry order: experience 50, 20, a helper, 0, 20 again and -5.</summary>
    void Points()
    {
        // Rows must come before Island, which turns them into the ownership table when it first
        // makes the kept services.
        Row("a1_1", 100, 50);
        Row("b1_1", 100, 20);
        Row("h1_1", 100, 10);
        Row("z1_1", 100, 0);
        Row("c1_1", 100, 20);
        Row("n1_1", 100, -5);
        Island(() =>
        {
            ScreenQueuesBuild.BuildCameras();
            OwnershipBuild.Ownership("a", "1", OwnershipType.CheckIn, new Vector3(0, 0, 0));
            OwnershipBuild.Ownership("b", "1", OwnershipType.Passport, new Vector3(4, 0, 0));
            OwnershipBuild.Ownership("h", "1", OwnershipType.CheckInHelper, new Vector3(8, 0, 0));
            OwnershipBuild.Ownership("z", "1", OwnershipType.Toilet, new Vector3(12, 0, 0));
            OwnershipBuild.Ownership("c", "1", OwnershipType.CoffeeShop, new Vector3(16, 0, 0));
            OwnershipBuild.Ownership("n", "1", OwnershipType.BarArea, new Vector3(20, 0, 0));
        });
        compass = SceneObject.FindFirst<CompassManager>()!;
        // Each first reveal plays its camera show; the compass waits for the camera to be free.
        UntilRevealed();
        // Waits at most 60 steps of half a second, so a camera that stays busy fails the assertion
        // below instead of hanging the test.
        for (int i = 0; i < 60 && CameraManager.instance!.IsCameraBusy; i++) Seconds(0.5f);
        Assert.False(CameraManager.instance!.IsCameraBusy);
    }

    /// <summary>
    /// Cutting three characters from each end of the target's name leaves the single letter the
    /// ownership was built with.
    /// </summary>
    string Chosen() => string.Join(" ", compass.cachedTargetTransforms.Select(t => t.SceneObject.Name[3..^3]));

    [Theory]
    [InlineData(2, "a b")]
    [InlineData(4, "a b c h")]
    [InlineData(9, "a b c h z")]
    public void Purchases_rank_by_experience_then_helpers_then_those_without(int most, string expected)
    {
        Points();
        compass.maxTargetCount = most;
        Seconds(5.1f);
        Assert.Equal(expected, Chosen());
        Assert.True(compass.compassButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_refresh_while_the_camera_is_busy_chooses_nothing_and_leaves_the_button_as_it_was()
    {
        Points();
        Seconds(5.1f);
        Assert.Equal("a b c", Chosen());
        var camera = CameraManager.instance!;
        camera.cameraShowOrder.Add(new CameraManager.ShowTargetData { priority = Priority.Medium, target = compass.Transform });

        Seconds(5f);
        // The busy refresh empties the targets yet leaves the button showing; it is the click,
        // finding no targets, that hides it.
        Assert.Empty(compass.cachedTargetTransforms);
        Assert.True(compass.compassButton!.SceneObject.ActiveSelf);
        compass.compassButton.OnClick.Invoke();
        Assert.False(compass.compassButton.SceneObject.ActiveSelf);

        camera.cameraShowOrder.Clear();
        Seconds(5f);
        Assert.Equal("a b c", Chosen());
        Assert.True(compass.compassButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_tour_goes_from_the_highest_floor_down_keeping_the_ranking_within_a_floor()
    {
        Points();
        compass.maxTargetCount = 5;
        Seconds(5.1f);
        // Floors are told by x: b is on 2, h and z on 1, a and c on 0. The ranking a b c h z
        // therefore becomes b h z a c.
        PlayerLink.ObjectFloor = t => t.Position.X switch { 4f => 2, 8f or 12f => 1, _ => 0 };
        compass.SortTargetTransformsByFloor();
        Assert.Equal("b h z a c", Chosen());
    }
}
