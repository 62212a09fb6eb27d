using PalmTerminal.Engine.Tweening;
using PalmTerminal.Game.Tests.Support;

namespace PalmTerminal.Game.Tests.Meta;

public class UiEffectsTests : GameTest
{
    SceneObject Effect<T>() where T : Component, new()
    {
        SceneObject o = null!;
        LoadScene(_ =>
        {
            o = new SceneObject(typeof(T).Name);
            o.SetActive(false);
            o.Transform.LocalScale = new Vector3(0.5f);
            o.AddComponent<T>();
        });
        Frame();
        return o;
    }

    static float Scale(SceneObject o) => o.Transform.LocalScale.X;

    [Fact]
    public void The_pop_in_starts_from_nothing_and_a_disabling_half_way_leaves_it_at_full_size()
    {
        var o = Effect<ScaleUpOnEnable>();
        o.SetActive(true);
        Assert.Equal(0f, Scale(o));
        Seconds(0.3f);
        Assert.Equal(1f, Scale(o));

        o.SetActive(false);
        o.SetActive(true);
        Seconds(0.1f);
        Assert.InRange(Scale(o), 0.01f, 0.99f);
        o.SetActive(false);
        Assert.Equal(1f, Scale(o));
        Frame(3);
        Assert.Equal(1f, Scale(o)); // the pop was killed, not left to go on out of sight

        o.SetActive(true);
        Assert.Equal(0f, Scale(o));
        Seconds(0.3f);
        Assert.Equal(1f, Scale(o));
    }

    /// <summary>Steps until the scale reaches <paramref name="target"/>; answers the seconds it took.</summary>
    float SecondsUntilScale(SceneObject o, float target, float limit = 3f)
    {
        float start = Runtime.Clock.Time;
        while (MathF.Abs(Scale(o) - target) > 1e-4f && Runtime.Clock.Time - start < limit) Frame();
        return Runtime.Clock.Time - start;
    }

    [Fact]
    public void The_sparkle_grows_and_shrinks_in_one_to_one_and_a_half_seconds_each_way_and_restarts_from_nothing()
    {
        var o = Effect<StarAnimation>();
        o.SetActive(true);
        Assert.Equal(0f, Scale(o));
        for (int cycle = 0; cycle < 2; cycle++) Assert.InRange(CycleSeconds(o), 2f, 3.05f);

        Seconds(0.5f);
        float halfWay = Scale(o);
        Assert.InRange(halfWay, 0.001f, 0.999f);
        o.SetActive(false);
        Assert.False(Tweens.IsTweening(o.Transform));
        Seconds(2f);
        Assert.Equal(halfWay, Scale(o));

        o.SetActive(true);
        Assert.Equal(0f, Scale(o));
        Assert.InRange(CycleSeconds(o), 2f, 3.05f);
    }

    /// <summary>
    /// One grow and shrink from nothing back to nothing. The bouncing grow touches 0 and 1 on its way, but after
    /// its first second it stays above half, and the straight shrink reaches 0 only at its end.
    /// </summary>
    float CycleSeconds(SceneObject o)
    {
        Seconds(1f);
        Assert.True(Scale(o) >= 0.5f);
        return 1f + SecondsUntilScale(o, 0f, limit: 3f);
    }
}
