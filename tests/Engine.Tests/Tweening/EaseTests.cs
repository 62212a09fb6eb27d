/*
 * Checks the easing curves that map a time from 0 to 1 to a progress value. General rules, such as
 * fixed end points and clamped time, run over every member of the enum, while known values,
 * symmetry and the two optional parameters are tested on selected curves. Results are compared to
 * four or five decimals, since the curves are computed in float.
 */
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Engine.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// Reads the enum itself, so a new ease is tested without an edit here and has to meet the same
    /// end points.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_ends_at_1_and_clamps_time(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -3f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 4f), 5);
        // A point inside the range catches a formula that is right at both ends but gives NaN or
        // infinity between them.
        Assert.True(float.IsFinite(EaseFunctions.Evaluate(ease, 0.37f)));
    }

    /// <summary>
    /// The numbers follow from the usual formulas. InQuart is 0.5^4 = 0.0625, InOutQuint is 16 *
    /// 0.25^5 = 0.015625 and InExpo is 2^-5 = 0.03125. InBack falls below 0 and OutBack rises above
    /// 1 by the same amount, so results must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.75f, 0.8828125f)]
    public void Eases_have_their_textbook_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);

    [Fact]
    public void Symmetric_eases_pass_the_middle_and_in_out_pairs_mirror()
    {
        foreach (var e in new[] { Ease.InOutSine, Ease.InOutQuad, Ease.InOutCubic, Ease.InOutQuart, Ease.InOutQuint, Ease.InOutExpo, Ease.InOutCirc, Ease.InOutBack, Ease.InOutElastic, Ease.InOutBounce })
            Assert.Equal(0.5f, EaseFunctions.Evaluate(e, 0.5f), 4);
        // An out curve is its in curve turned around: out(t) = 1 - in(1 - t), hence the times 0.3
        // and 0.7. For Quad both sides are 1 - 0.09 = 0.91.
        foreach (var (i, o) in new[] { (Ease.InQuad, Ease.OutQuad), (Ease.InExpo, Ease.OutExpo), (Ease.InBounce, Ease.OutBounce), (Ease.InElastic, Ease.OutElastic) })
            Assert.Equal(1f - EaseFunctions.Evaluate(i, 0.3f), EaseFunctions.Evaluate(o, 0.7f), 4);
    }

    [Fact]
    public void The_overshoot_and_amplitude_parameters_shape_back_and_elastic()
    {
        // Without overshoot Back is a plain cubic.
        Assert.Equal(EaseFunctions.Evaluate(Ease.OutCubic, 0.4f), EaseFunctions.Evaluate(Ease.OutBack, 0.4f, 0f, 0f), 5);
        // Finds the highest of 201 evenly spaced samples. The argument p is the overshoot for Back
        // and the amplitude for Elastic.
        float Peak(Ease e, float p, float period)
        {
            float max = 0f;
            // The divisor has to be a float; integer division would give 0 for every sample but
            // the last.
            for (int i = 0; i <= 200; i++) max = MathF.Max(max, EaseFunctions.Evaluate(e, i / 200f, p, period));
            return max;
        }
        // The default overshoot peaks near 1.10 and an overshoot of 5 near 1.51, so the margin of
        // 0.1 is met with room to spare.
        Assert.True(Peak(Ease.OutBack, 5f, 0f) > Peak(Ease.OutBack, EaseFunctions.DefaultOvershoot, 0f) + 0.1f);
        Assert.True(Peak(Ease.OutElastic, 1f, 0.3f) > 1.02f);
        Assert.True(Peak(Ease.OutElastic, 2f, 0.3f) > Peak(Ease.OutElastic, 1f, 0.3f));
    }

    [Fact]
    public void Flash_goes_back_and_forth_and_the_count_decides_the_end()
    {
        // A count of 3 splits the time into three legs: up to 1 at one third, down to 0 at two
        // thirds, and up again. An odd count therefore ends at 1 and an even one, as with 2 below,
        // at 0.
        Assert.Equal(1f, EaseFunctions.Evaluate(Ease.Flash, 1f / 3f, 3f, 0f), 4);
        Assert.Equal(0f, EaseFunctions.Evaluate(Ease.Flash, 2f / 3f, 3f, 0f), 4);
        Assert.Equal(0f, EaseFunctions.Evaluate(Ease.Flash, 1f, 2f, 0f), 4);
        Assert.Equal(2f / 3f, EaseFunctions.Evaluate(Ease.Flash, 1f / 3f, 3f, 1f), 4); // weakened towards the end
        // One sixth is halfway up the first leg, where the in form, slow at first, must still lie
        // below the out form.
        Assert.True(EaseFunctions.Evaluate(Ease.InFlash, 1f / 6f, 3f, 0f) < EaseFunctions.Evaluate(Ease.OutFlash, 1f / 6f, 3f, 0f));
    }
}
