/*
 * Tests the extension helpers for fills, rounding, angles, colours, vectors, collections, camera
 * checks and the heart-beat animation. Most are pure functions checked by value. The fill, camera
 * and heart-beat tests load a small scene first, since they need a renderer, a camera or running
 * time.
 */
using PalmTerminal.Game.Tests.Support;

namespace PalmTerminal.Game.Tests.Foundation;

public class ExtensionTests : GameTest
{
    /// <summary>
    /// The fill is clamped to 0..1 and the arc is the part left over: 360 * (1 - 0.25) = 270, while
    /// -3 counts as 0 and gives 360.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 270f)]
    [InlineData(-3f, 360f)]
    [InlineData(7f, 0f)]
    [InlineData(1f, 0f)]
    public void Radial_fill_writes_the_remaining_angle_on_the_renderer_own_material(float fill, float arc)
    {
        MeshRenderer? made = null;
        var shared = new Material("Ring", Color.White);
        LoadScene(_ => made = MeshRenderer.Add(new SceneObject("Ring"), PrimitiveShape.Ring, shared));
        var ring = made!;
        ring.InitializeForFill();
        ring.SetFillAmount(fill);
        Assert.Equal(arc, ring.SharedMaterial!.GetFloat("_Arc2"));
        // The fill must go to the renderer's own copy, or every object sharing this material would
        // show the same fill.
        Assert.False(shared.HasProperty("_Arc2"));

        var block = ring.InitializeForFill(setTexture: false);
        ring.SetVerticalFillAmount(block, fill);
        Assert.Equal(Math.Clamp(fill, 0f, 1f), ring.Material!.GetFloat("_FillPercentage"));
    }

    /// <summary>
    /// The value goes up once its fraction passes 0.4, so 4.41 gives 5 where ordinary rounding
    /// gives 4.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(2.3f, 2)]
    [InlineData(-2.7f, -3)]
    [InlineData(4.41f, 5)]
    public void MyRoundToInt_rounds_up_only_past_four_tenths(float value, int expected) =>
        Assert.Equal(expected, ExtensionMethods.MyRoundToInt(value));

    [Theory]
    [InlineData(-90f, false)]
    [InlineData(180f, true)]
    [InlineData(0f, true)]
    [InlineData(181f, false)]
    public void Euler_positivity_is_a_half_turn_or_less(float x, bool positive) =>
        Assert.Equal(positive, new Vector3(x, 0, 0).IsEulerXPositive());

    [Fact]
    public void Values_colours_and_lines()
    {
        // 0.5 * 255 = 127.5 is rounded up to 128, hex 80. The next case shows that negative
        // channels clamp to 0 and alpha is left out.
        Assert.Equal("#FF8000", new Color(1f, 0.5f, 0f).ToHexString());
        Assert.Equal("#000000", new Color(-1f, 0f, 0f, 0.3f).ToHexString());
        // The point is projected on the line and the result is not clamped: x = 3 on a length of 2
        // gives 1.5, and the sideways 5 has no effect.
        Assert.Equal(1.5f, Extension.InverseLerp(Vector3.Zero, new Vector3(2, 0, 0), new Vector3(3, 5, 0)));
        Assert.Equal(-0.5f, Extension.InverseLerp(Vector3.Zero, new Vector3(2, 0, 0), new Vector3(-1, 0, 0)));
        Assert.Equal(new Vector3(1, 9, 3), new Vector3(1, 2, 3).SetY(9));
        Assert.True(0.5f.Is01());
        // The upper bound is exclusive.
        Assert.False(1f.Is01());
    }

    [Fact]
    public void MinBy_keeps_the_first_of_equal_keys_and_reports_misuse()
    {
        var items = new[] { ("a", 3), ("b", 1), ("c", 1) };
        Assert.Equal("b", items.MinBy(i => i.Item2).Item1);
        var e = Assert.Throws<InvalidOperationException>(() => Array.Empty<int>().MinBy(i => i));
        Assert.Equal("Sequence contains no elements", e.Message);
        Assert.Throws<ArgumentNullException>(() => ((int[])null!).MinBy(i => i));
        var dic = new Dictionary<string, int> { ["x"] = 1 };
        dic.UpdateKey("x", "y");
        Assert.Equal(1, dic["y"]);
        Assert.False(dic.ContainsKey("x"));
    }

    [Fact]
    public void A_point_on_the_edge_of_the_view_is_not_inside()
    {
        Camera? camera = null;
        LoadScene(_ => camera = new SceneObject("Camera").AddComponent<Camera>());
        Assert.True(Extension.IsPositionInsideCamera(new Vector3(0, 0, 10)));
        Assert.False(Extension.IsPositionInsideCamera(new Vector3(0, 0, -10)));
        // Half the view height at depth 10 is 10 * tan(half the field of view); the point checked
        // lies 0.001 above that.
        float edgeY = 10f * MathF.Tan(camera!.FieldOfView * Engine.Mathematics.Rotations.Deg2Rad / 2f);
        Assert.False(Extension.IsPositionInsideCamera(new Vector3(0, edgeY + 0.001f, 10), camera));
    }

    [Fact]
    public void A_heart_beat_goes_up_half_down_up_and_back_then_repeats()
    {
        SceneObject? heart = null;
        LoadScene(_ => heart = new SceneObject("Heart"));
        heart!.Transform.DOHeartBeat(1.2f, 0.1f, 0.2f);
        // Each call moves the clock on, so the checks fall at 0.1, 0.2, 0.3, 0.5 and 0.6 s. The
        // scale peaks at 1.2, drops halfway to 1.1, peaks again, takes 0.2 s to return to 1, and
        // then starts over.
        float At(float seconds) { Seconds(seconds); return heart.Transform.LocalScale.X; }
        Assert.Equal(1.2f, At(0.1f), 2);
        Assert.Equal(1.1f, At(0.1f), 2);
        Assert.Equal(1.2f, At(0.1f), 2);
        Assert.Equal(1.0f, At(0.2f), 2);
        Assert.Equal(1.2f, At(0.1f), 2);
    }
}
