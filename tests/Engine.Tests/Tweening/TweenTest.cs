using System.Numerics;
using PalmTerminal.Engine.Tests.Support;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Engine.Tests.Tweening;

/// <summary>A tweened float field, a callback journal and tolerant comparisons for the tweening tests.</summary>
public abstract class TweenTest : EngineTest
{
    protected float value;

    protected List<string> Events { get; } = new();

    /// <summary>A linear value tween of <see cref="value"/>.</summary>
    protected Tween Value(float end, float duration) => Tweens.To(() => value, v => value = v, end, duration).SetEase(Ease.Linear);

    /// <summary>Records every callback of the tween as "name:callback" (updates included).</summary>
    protected Tween Journal(Tween t, string name) => t
        .OnStart(() => Events.Add(name + ":start"))
        .OnUpdate(() => Events.Add(name + ":update"))
        .OnStepComplete(() => Events.Add(name + ":step"))
        .OnComplete(() => Events.Add(name + ":complete"))
        .OnKill(() => Events.Add(name + ":kill"));

    /// <summary>The journal without updates, joined for a readable assert.</summary>
    protected string Milestones => string.Join(" ", Events.Where(e => !e.EndsWith(":update", StringComparison.Ordinal)));

    /// <summary>Frames of 1/60 s covering <paramref name="seconds"/>.</summary>
    protected void Seconds(float seconds) => Frame((int)MathF.Round(seconds * 60f));

    protected TweenManager Manager => Runtime.GetSystem<TweenManager>()!;

    protected static void Near(float expected, float actual, float tolerance = 2e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 2e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
