/*
 * Checks how a PathFollower moves its object along a SplinePath: by setting the fraction, at a
 * speed, to a target, and turned to the direction of travel. Follow creates a follower that runs
 * from the start as soon as time is stepped, and counts its two events in the fields the tests
 * read. The paths come from SplinePathTests, an L of 10 m and a square of 8 m, so expected places
 * follow from speed times seconds.
 */
using System.Numerics;
using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Tests.Support;

namespace PalmTerminal.Engine.Tests.Animation;

public class PathFollowerTests : EngineTest
{
    int ends, arrivals;

    PathFollower Follow(SplinePath path, float speed, PathEndMode mode = PathEndMode.Once)
    {
        var f = Make("Carrier").AddComponent<PathFollower>();
        f.Path = path;
        f.Speed = speed;
        f.EndMode = mode;
        f.ReachedEnd += _ => ends++;
        f.Arrived += _ => arrivals++;
        return f;
    }

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, "expected " + expected + ", got " + actual);

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 5f, 0f)]
    [InlineData(1f, 5f, 5f)]
    public void Setting_the_fraction_places_the_object_at_once(float fraction, float x, float z)
    {
        var f = Follow(SplinePathTests.LPath(), 0f);
        // No frame is stepped afterwards: assigning the fraction must move the object itself. On
        // the 10 m path 0.5 is the corner.
        f.Fraction = fraction;
        Near(new Vector3(x, 0, z), f.Transform.Position);
    }

    [Fact]
    public void At_a_speed_it_reaches_the_end_in_length_over_speed_seconds_and_stops()
    {
        var f = Follow(SplinePathTests.LPath(), 2f);
        Runtime.StepSeconds(4.9f);
        Assert.Equal(0, ends);
        // At 2 m/s, 4.9 s cover 9.8 of 10 m.
        Assert.Equal(0.98f, f.Fraction, 2);

        Runtime.StepSeconds(0.1f);
        // One spare frame, so that rounding in the summed steps cannot leave the follower just
        // short of the end.
        Frame();
        Assert.Equal(1, ends);
        Assert.False(f.IsRunning);
        Near(new Vector3(5, 0, 5), f.Transform.Position);
        Frame(30);
        // The event is raised once on arrival and not again in each frame spent at the end.
        Assert.Equal(1, ends);
    }

    [Theory]
    [InlineData(PathEndMode.Once, 3f, 1f, false)]
    [InlineData(PathEndMode.Loop, 2.5f, 0.25f, false)]
    [InlineData(PathEndMode.PingPong, 2.5f, 0.75f, true)]
    public void Each_end_mode_does_its_own_thing_at_the_end(PathEndMode mode, float seconds, float fraction, bool reversed)
    {
        var f = Follow(SplinePathTests.LPath(), 5f, mode);
        // The end is reached after 2 s. Half a second more is 2.5 m: a loop has then gone on to
        // 0.25 from the start, while ping-pong has come back from 1 to 0.75 and is reversed.
        Runtime.StepSeconds(seconds);
        Assert.Equal(fraction, f.Fraction, 2);
        Assert.Equal(reversed, f.Reversed);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void On_a_closed_loop_it_goes_round_and_stands_still_at_time_scale_zero()
    {
        var f = Follow(SplinePathTests.Square(), 4f, PathEndMode.Loop);
        Runtime.StepSeconds(1f);
        // 4 m is half way round, the far corner. After 2.25 s it has gone 9 m, one lap and 1 m
        // more.
        Near(new Vector3(2, 0, 2), f.Transform.Position, 0.1f);
        Runtime.StepSeconds(1.25f);
        Assert.Equal(1, ends);
        Near(new Vector3(1, 0, 0), f.Transform.Position, 0.1f);

        Runtime.Clock.TimeScale = 0f;
        var held = f.Transform.Position;
        Frame(30);
        Assert.Equal(held, f.Transform.Position);
    }

    [Fact]
    public void Moving_to_a_fraction_arrives_once_and_stays_there()
    {
        var f = Follow(SplinePathTests.LPath(), 5f);
        // Ends the run that began by itself, so that what follows is the work of MoveToFraction
        // only.
        f.Stop();
        f.MoveToFraction(0.5f);
        Runtime.StepSeconds(0.9f);
        Assert.Equal(0, arrivals);
        Runtime.StepSeconds(0.2f);
        Assert.Equal(1, arrivals);
        Assert.False(f.HasTarget);
        Near(new Vector3(5, 0, 0), f.Transform.Position);

        f.MoveToFraction(0.25f); // backwards on an open path
        // 2.5 m back takes 0.5 s, so the target is passed within this step. The fraction must
        // still be exactly 0.25, without overshoot.
        Runtime.StepSeconds(0.6f);
        Assert.Equal(2, arrivals);
        Assert.Equal(0.25f, f.Fraction);
        Runtime.StepSeconds(1f);
        Assert.Equal(0.25f, f.Fraction);
        // Arriving at a target is not reaching the end of the path, so the other event stays
        // silent.
        Assert.Equal(0, ends);
    }

    [Theory]
    [InlineData(0.25f, 0f, 1f, 0f)]
    [InlineData(0.75f, 0f, 0f, 1f)]
    [InlineData(0.25f, 180f, -1f, 0f)]
    [InlineData(0.75f, 90f, 1f, 0f)]
    public void Turning_along_the_path_faces_the_direction_of_travel_plus_the_offset(float fraction, float yawOffset, float x, float z)
    {
        var f = Follow(SplinePathTests.LPath(), 0f);
        f.TurnAlongPath = true;
        f.RotationOffset = new Vector3(0, yawOffset, 0);
        // Set last, so the object is placed with the turn and offset already chosen. An offset of
        // 90 on the second leg turns +Z into +X.
        f.Fraction = fraction;
        Near(new Vector3(x, 0, z), f.Transform.Forward);
    }

    [Fact]
    public void A_running_follower_turns_as_it_rounds_the_corner()
    {
        var f = Follow(SplinePathTests.LPath(), 5f);
        f.TurnAlongPath = true;
        // 2.5 m is the middle of the first leg; the next second leads to 7.5 m, the middle of the
        // second.
        Runtime.StepSeconds(0.5f);
        Near(Vector3.UnitX, f.Transform.Forward);
        Runtime.StepSeconds(1f);
        Near(Vector3.UnitZ, f.Transform.Forward);
    }
}
