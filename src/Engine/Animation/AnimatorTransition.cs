namespace PalmTerminal.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state) into another, built in code:
/// <c>table.AddTransition("Idle", "Walk").When("isWalking").WithDuration(0.2f)</c>. It is taken at the
/// animator's step when every condition holds and, with an exit time, once the source state's normalised
/// time has reached it. Taking it consumes the triggers its conditions test.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> conditions = new();
    readonly AnimatorStateTable table;
    float exitTime = 1f, duration, offset;
    bool hasExitTime, canTransitionToSelf = true;

    internal AnimatorTransition(AnimatorStateTable table, AnimatorState? from, AnimatorState to)
    {
        this.table = table;
        From = from;
        To = to;
    }

    /// <summary>The source state; null for a transition from any state (tried before the current state's own).</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public bool HasExitTime => hasExitTime;

    /// <summary>
    /// The source state's normalised time from which the transition may be taken. On a looping state an
    /// exit time below 1 is met once per pass, when the pass crosses it; otherwise it stays met once reached.
    /// </summary>
    public float ExitTime => exitTime;

    /// <summary>Cross-fade length in seconds of animator time; 0 switches at once.</summary>
    public float Duration => duration;

    /// <summary>Normalised time the target state starts at.</summary>
    public float Offset => offset;

    /// <summary>Whether a from-any-state transition may restart the state it targets (default true).</summary>
    public bool CanTransitionToSelf => canTransitionToSelf;

    /// <summary>Requires a bool to be true, or a trigger to be set.</summary>
    public AnimatorTransition When(string parameter) => Add(parameter, AnimatorConditionMode.If, 0f);

    /// <summary>Requires a bool to be false.</summary>
    public AnimatorTransition WhenNot(string parameter) => Add(parameter, AnimatorConditionMode.IfNot, 0f);

    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.Greater, threshold);

    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.Less, threshold);

    public AnimatorTransition WhenEquals(string parameter, float value) => Add(parameter, AnimatorConditionMode.Equal, value);

    public AnimatorTransition WhenNotEqual(string parameter, float value) => Add(parameter, AnimatorConditionMode.NotEqual, value);

    /// <summary>Adds a condition; the parameter must already be declared and suit the mode.</summary>
    public AnimatorTransition Add(string parameter, AnimatorConditionMode mode, float threshold)
    {
        table.ThrowIfFrozen();
        var p = table.GetParameter(parameter) ?? throw new ArgumentException("No parameter '" + parameter + "' in state table '" + table.Name + "'", nameof(parameter));
        bool flag = p.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        bool needsFlag = mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot;
        if (flag != needsFlag || (p.Type == AnimatorParameterType.Trigger && mode == AnimatorConditionMode.IfNot))
            throw new ArgumentException(mode + " cannot test the " + p.Type + " parameter '" + parameter + "'", nameof(mode));
        conditions.Add(new AnimatorCondition(p, mode, threshold));
        return this;
    }

    /// <summary>Waits for the source state's normalised time (see <see cref="ExitTime"/>).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        table.ThrowIfFrozen();
        hasExitTime = true;
        exitTime = MathF.Max(0f, normalizedTime);
        return this;
    }

    /// <summary>Cross-fades over <paramref name="seconds"/> of animator time.</summary>
    public AnimatorTransition WithDuration(float seconds)
    {
        table.ThrowIfFrozen();
        duration = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Starts the target state at this normalised time.</summary>
    public AnimatorTransition WithOffset(float normalizedTime)
    {
        table.ThrowIfFrozen();
        offset = normalizedTime;
        return this;
    }

    /// <summary>Stops a from-any-state transition from restarting the state it targets.</summary>
    public AnimatorTransition NotToSelf()
    {
        table.ThrowIfFrozen();
        canTransitionToSelf = false;
        return this;
    }

    public override string ToString() => (From is null ? "Any" : From.Name) + " -> " + To.Name;
}
