/*
 * Checks SplinePath: its length, the point and tangent at a fraction, and the fraction nearest to
 * a point, for straight and smooth paths, open and closed. Fractions are shares of the length, not
 * of the number of points, so expected places can be worked out in metres. LPath and Square build
 * the two shapes that the path follower tests use as well; changing their sizes changes the
 * expected numbers there too.
 */
using System.Numerics;
using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Tests.Support;

namespace PalmTerminal.Engine.Tests.Animation;

public class SplinePathTests : EngineTest
{
    /// <summary>Two 5 m legs: along +X, then along +Z.</summary>
    internal static SplinePath LPath(string name = "L")
    {
        var path = Make(name).AddComponent<SplinePath>();
        path.SetPoints(new[] { Vector3.Zero, new Vector3(5, 0, 0), new Vector3(5, 0, 5) });
        return path;
    }

    /// <summary>A closed 2 m square, 8 m round.</summary>
    internal static SplinePath Square()
    {
        var path = Make("Loop").AddComponent<SplinePath>();
        path.SetPoints(new[] { Vector3.Zero, new Vector3(2, 0, 0), new Vector3(2, 0, 2), new Vector3(0, 0, 2) });
        // Closing adds the fourth leg, from the last point back to the first, without repeating a
        // point.
        path.Closed = true;
        return path;
    }

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, "expected " + expected + ", got " + actual);

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 2.5f, 0f)]
    [InlineData(0.5f, 5f, 0f)]
    [InlineData(0.75f, 5f, 2.5f)]
    [InlineData(1f, 5f, 5f)]
    [InlineData(1.5f, 5f, 5f)] // an open path clamps
    public void An_open_polyline_is_measured_by_length(float fraction, float x, float z)
    {
        var path = LPath();
        Assert.Equal(10f, path.Length, 4);
        Near(new Vector3(x, 0, z), path.Evaluate(fraction));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.125f, 1f, 0f)]
    [InlineData(0.5f, 2f, 2f)]
    [InlineData(0.875f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1.125f, 1f, 0f)] // a closed path wraps
    public void A_closed_polyline_returns_to_its_start(float fraction, float x, float z)
    {
        var path = Square();
        Assert.Equal(8f, path.Length, 4);
        // 0.875 of 8 m is 7 m, which is 1 m down the closing leg from (0, 0, 2). 1.125 is one lap
        // and 1 m.
        Near(new Vector3(x, 0, z), path.Evaluate(fraction));
    }

    [Fact]
    public void Points_are_local_to_the_path_object()
    {
        var path = LPath();
        path.Transform.Position = new Vector3(10, 0, 0);
        path.Transform.Rotation = Rotations.FromEuler(0, 90, 0);
        // A yaw of 90 takes +X to -Z, so the corner at local (5, 0, 0) lands 5 m towards -Z from
        // the object at X = 10.
        Near(new Vector3(10, 0, -5), path.Evaluate(0.5f));
        Near(new Vector3(0, 0, -1), path.EvaluateTangent(0.25f));
        // The second leg now runs along +X from (10, 0, -5). The point is 2.5 m along it and 3 m
        // above; the height does not count, so the answer is 7.5 of 10 m.
        Assert.Equal(0.75f, path.GetClosestFraction(new Vector3(12.5f, 3, -5)), 4);

        path.Transform.LocalScale = new Vector3(2, 2, 2);
        // The length was already used above, so a measurement kept from then must be renewed when
        // the transform changes.
        Assert.Equal(20f, path.Length, 3);
        Near(new Vector3(10, 0, -10), path.Evaluate(0.5f));
    }

    [Theory]
    [InlineData(0.25f, 1f, 0f)]
    [InlineData(0.5f, 0f, 1f)] // the corner belongs to the leg that leaves it
    [InlineData(1f, 0f, 1f)]
    public void The_tangent_is_the_direction_of_travel(float fraction, float x, float z)
    {
        Near(new Vector3(x, 0, z), LPath().EvaluateTangent(fraction));
    }

    [Theory]
    [InlineData(6f, 2.5f, 0.75f)]
    [InlineData(-1f, -1f, 0f)]
    [InlineData(2f, 0.5f, 0.2f)]
    public void The_closest_fraction_projects_onto_the_nearest_leg(float x, float z, float expected)
    {
        // (6, 2.5) lies 1 m beside the second leg, 7.5 m along the path. (-1, -1) lies before the
        // start and is held at 0. (2, 0.5) drops to 2 m on the first leg.
        Assert.Equal(expected, LPath().GetClosestFraction(new Vector3(x, 0, z)), 4);
    }

    [Fact]
    public void A_smooth_path_passes_through_its_points_at_even_speed()
    {
        var path = Make("Curve").AddComponent<SplinePath>();
        path.Mode = SplineMode.CatmullRom;
        // Unevenly spaced points on a line: equal fractions must still be equal distances.
        path.SetPoints(new[] { Vector3.Zero, new Vector3(1, 0, 0), new Vector3(9, 0, 0), new Vector3(10, 0, 0) });
        Assert.Equal(10f, path.Length, 2);
        Near(new Vector3(5, 0, 0), path.Evaluate(0.5f), 0.02f);
        // This is the telling check, as the middle comes out right by symmetry anyway. Sharing the
        // fraction equally among the three segments would put 0.25 inside the first one, well
        // short of 2.5.
        Near(new Vector3(2.5f, 0, 0), path.Evaluate(0.25f), 0.02f);

        path.SetPoints(new[] { Vector3.Zero, new Vector3(4, 0, 0), new Vector3(4, 0, 4), new Vector3(8, 0, 4) });
        Near(Vector3.Zero, path.Evaluate(0f));
        Near(new Vector3(8, 0, 4), path.Evaluate(1f));
        // The fraction of a corner on a curve is not known beforehand, so it is looked up and
        // evaluated again. Coming back to the corner shows that the curve passes through it.
        foreach (var corner in new[] { new Vector3(4, 0, 0), new Vector3(4, 0, 4) })
            Near(corner, path.Evaluate(path.GetClosestFraction(corner)), 0.01f);
        Assert.True(path.Length > Vector3.Distance(Vector3.Zero, new Vector3(8, 0, 4)));
    }

    [Fact]
    public void A_smooth_closed_path_meets_itself_without_a_kink()
    {
        var path = Square();
        path.Mode = SplineMode.CatmullRom;
        Near(path.Evaluate(0f), path.Evaluate(1f));
        // Compares the directions just before and just after the seam. With straight legs they
        // would be at right angles, about 1.41 apart.
        Near(path.EvaluateTangent(0.999f), path.EvaluateTangent(0.001f), 0.05f);
        Near(new Vector3(2, 0, 2), path.Evaluate(path.GetClosestFraction(new Vector3(2, 0, 2))), 0.01f);
    }
}
