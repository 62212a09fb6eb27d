namespace PalmTerminal.Engine.Animation;

/// <summary>
/// A snapshot of a layer's current (or fading-in) state: which state, how long a pass lasts and how far it
/// has got. The default value (no state) answers false to <see cref="IsValid"/> and to every name test.
/// </summary>
public readonly struct AnimatorStateInfo
{
    readonly AnimatorState? state;
    readonly double clipTime;

    internal AnimatorStateInfo(AnimatorState state, double clipTime)
    {
        this.state = state;
        this.clipTime = clipTime;
    }

    public bool IsValid => state is not null;

    public AnimatorState? State => state;

    public string Name => state is null ? "" : state.Name;

    public int NameHash => state is null ? 0 : state.NameHash;

    public string? Tag => state is null ? null : state.Tag;

    public int TagHash => state is null ? 0 : state.TagHash;

    /// <summary>
    /// Seconds one pass takes at animator speed 1: the clip length divided by the state's own speed
    /// (a state with speed 0 reports its clip length).
    /// </summary>
    public float Length
    {
        get
        {
            if (state is null) return 0f;
            float s = MathF.Abs(state.Speed);
            return s > 0f ? state.ClipLength / s : state.ClipLength;
        }
    }

    public float ClipLength => state is null ? 0f : state.ClipLength;

    public bool Loop => state is not null && state.Loop;

    /// <summary>The state's own speed multiplier.</summary>
    public float SpeedMultiplier => state is null ? 0f : state.Speed;

    /// <summary>
    /// Passes completed since the state was entered: 0.5 is half-way through the first pass, 2.25 a quarter
    /// into the third. It keeps growing past 1 for states that do not loop too.
    /// </summary>
    public float NormalizedTime => state is null ? 0f : (float)(clipTime / state.ClipLength);

    /// <summary>Where a pose is within its clip, 0..1: the fraction of the current pass when looping, else clamped.</summary>
    public float Phase
    {
        get
        {
            if (state is null) return 0f;
            double t = clipTime / state.ClipLength;
            if (!state.Loop) return (float)Math.Clamp(t, 0.0, 1.0);
            return (float)(t - Math.Floor(t));
        }
    }

    public bool IsName(string name) => state is not null && state.Name == name;

    public bool IsTag(string tag) => state is not null && state.Tag == tag;

    public override string ToString() => state is null ? "(no state)" : state.Name + " @" + NormalizedTime.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
}
