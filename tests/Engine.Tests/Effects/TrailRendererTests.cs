/*
 * Tests how a trail collects points while its object moves and drops them as they age. Both tests
 * move the object a fixed step before each frame, so the number of points follows from the step
 * length, the minimum distance and the trail's time.
 */
using System.Numerics;
using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Tests.Support;

namespace PalmTerminal.Engine.Tests.Effects;

public class TrailRendererTests : EngineTest
{
    [Fact]
    public void A_trail_keeps_its_points_for_its_time_then_drops_them()
    {
        var trail = Make("Skateboard").AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.1f;
        for (int i = 0; i < 60; i++)
        {
            // A step of 0.2 exceeds the minimum distance of 0.1, so each frame adds a point.
            trail.Transform.Position += new Vector3(0.2f, 0, 0);
            Frame();
        }
        // Half a second of frames is kept, oldest first.
        Assert.InRange(trail.PointCount, 30, 31);
        Assert.InRange(trail.AgeOf(trail.GetPoint(0)), 0.45f, 0.5f);
        Assert.Equal(trail.Transform.Position, trail.GetPoint(trail.PointCount - 1).Position);

        Runtime.StepSeconds(0.3f);
        // 0.3 s is 18 frames, leaving about 12 of the 30 points; the next 0.25 s outlasts the
        // rest, since a resting object adds none.
        Assert.InRange(trail.PointCount, 11, 13);
        Runtime.StepSeconds(0.25f);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Points_are_added_only_after_the_minimum_distance_and_only_while_emitting()
    {
        var trail = Make("Skateboard").AddComponent<TrailRenderer>();
        trail.Time = 10f;
        trail.MinVertexDistance = 0.1f;
        for (int i = 0; i < 20; i++)
        {
            // A step of 0.06 is too short by itself, so a point is added on every second frame,
            // 0.12 apart, which makes 10 from 20 frames.
            trail.Transform.Position += new Vector3(0, 0, 0.06f);
            Frame();
        }
        Assert.Equal(10, trail.PointCount);
        for (int i = 1; i < trail.PointCount; i++)
            Assert.True(Vector3.Distance(trail.GetPoint(i).Position, trail.GetPoint(i - 1).Position) >= 0.1f);

        trail.Emitting = false;
        // The jump is far beyond the minimum distance, so the unchanged count is due to Emitting
        // being off.
        trail.Transform.Position += new Vector3(0, 0, 5f);
        Frame();
        Assert.Equal(10, trail.PointCount);
        trail.Enabled = false;
        trail.Enabled = true;
        // Switching the trail off and on empties it at once, although its points could have lived
        // for 10 s.
        Assert.Equal(0, trail.PointCount);
    }
}
