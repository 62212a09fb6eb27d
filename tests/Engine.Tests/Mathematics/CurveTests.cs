/*
 * Exercises curves made of timed keys, where evaluation picks the span around the requested time
 * and blends its two end values with a cubic Hermite. Times outside the keys take the nearest end
 * value: the line from (1, 2) to (3, 8) gives 5 at time 2 but still 8 at time 9.
 */
using PalmTerminal.Engine.Mathematics;

namespace PalmTerminal.Engine.Tests.Mathematics;

public class CurveTests
{
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(1f, 2f)]
    [InlineData(2f, 5f)]
    [InlineData(3f, 8f)]
    [InlineData(9f, 8f)]
    public void A_linear_curve_is_a_straight_line_held_flat_outside_its_keys(float time, float expected) =>
        Assert.Equal(expected, Curve.Linear(1f, 2f, 3f, 8f).Evaluate(time), 4);

    [Fact]
    public void Ease_in_out_is_a_smooth_step_flat_at_both_ends()
    {
        var c = Curve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, c.Evaluate(0.5f), 5);
        // Smooth step is 3t² - 2t³, so t = 0.25 gives 0.1875 - 0.03125.
        Assert.Equal(0.15625f, c.Evaluate(0.25f), 5);
        Assert.True(c.Evaluate(0.01f) < 0.001f);
        Assert.True(c.Evaluate(0.99f) > 0.999f);
    }

    [Fact]
    public void Keys_sort_by_time_and_tangents_shape_the_segments()
    {
        var c = new Curve(new CurveKey(1f, 1f), new CurveKey(0f, 0f, 0f, 4f), new CurveKey(0.5f, 2f));
        Assert.Equal(0f, c[0].Time);
        Assert.Equal(2f, c.Evaluate(0.5f), 5);
        // Hermite at s = 0.25 of the first span (0.5 long), leaving at slope 4: h10 * 0.5 * 4 + h01 * 2.
        Assert.Equal(0.140625f * 0.5f * 4f + 0.15625f * 2f, c.Evaluate(0.125f), 5);

        // An infinite leaving tangent turns the span into a step: 1 holds until the next key's own
        // time.
        var stepped = new Curve(new CurveKey(0f, 1f, 0f, float.PositiveInfinity), new CurveKey(1f, 3f));
        Assert.Equal(1f, stepped.Evaluate(0.9f));
        Assert.Equal(3f, stepped.Evaluate(1f));
    }
}
