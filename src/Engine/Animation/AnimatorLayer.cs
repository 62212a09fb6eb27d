namespace PalmTerminal.Engine.Animation;

/// <summary>
/// One state machine of a table. Layer 0 is the whole body; later layers (an upper-body carry pose) run
/// their own states at the same time and are mixed in by their weight.
/// </summary>
public sealed class AnimatorLayer
{
    internal readonly List<AnimatorState> states = new();
    internal readonly List<AnimatorTransition> anyStateTransitions = new();
    readonly Dictionary<int, int> stateByHash = new();
    readonly AnimatorStateTable table;
    AnimatorState? defaultState;
    bool ikPass;

    internal AnimatorLayer(AnimatorStateTable table, int index, string name, float defaultWeight, bool ikPass)
    {
        this.table = table;
        Index = index;
        Name = name;
        DefaultWeight = Math.Clamp(defaultWeight, 0f, 1f);
        this.ikPass = ikPass;
    }

    public int Index { get; }

    public string Name { get; }

    /// <summary>The weight an animator starts with (and returns to when it is reset).</summary>
    public float DefaultWeight { get; }

    /// <summary>
    /// Whether components on the animator's object get <c>OnAnimatorIK(layer)</c> for this layer each frame.
    /// On by default for layer 0, off for the others.
    /// </summary>
    public bool IKPass
    {
        get => ikPass;
        set { table.ThrowIfFrozen(); ikPass = value; }
    }

    /// <summary>The state the layer starts in: the first one added unless set.</summary>
    public AnimatorState? DefaultState => defaultState;

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions tried from whatever state is current, before that state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>Adds a state; <paramref name="clipLength"/> is the seconds one pass takes at speed 1.</summary>
    public AnimatorState AddState(string name, float clipLength, bool loop = true, float speed = 1f, string? tag = null)
    {
        table.ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(clipLength > 0f) || float.IsInfinity(clipLength)) throw new ArgumentOutOfRangeException(nameof(clipLength), "A clip lasts a positive, finite number of seconds");
        if (!float.IsFinite(speed)) throw new ArgumentOutOfRangeException(nameof(speed));
        int hash = Animator.StringToHash(name);
        if (stateByHash.ContainsKey(hash)) throw new ArgumentException("Layer '" + Name + "' already has a state '" + name + "' (or one whose name hashes alike)", nameof(name));
        var state = new AnimatorState(this, states.Count, name, clipLength, loop, speed, tag);
        stateByHash.Add(hash, state.Index);
        states.Add(state);
        defaultState ??= state;
        return state;
    }

    public void SetDefaultState(string name)
    {
        table.ThrowIfFrozen();
        defaultState = GetState(name) ?? throw new ArgumentException("Layer '" + Name + "' has no state '" + name + "'", nameof(name));
    }

    /// <summary>A transition from one state of this layer to another (or to itself).</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        table.ThrowIfFrozen();
        var source = Require(from);
        var t = new AnimatorTransition(table, source, Require(to));
        source.transitions.Add(t);
        return t;
    }

    /// <summary>A transition taken from whatever state is current.</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        table.ThrowIfFrozen();
        var t = new AnimatorTransition(table, null, Require(to));
        anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? GetState(string name) => TryGetStateIndex(Animator.StringToHash(name), out int i) ? states[i] : null;

    internal bool TryGetStateIndex(int nameHash, out int index) => stateByHash.TryGetValue(nameHash, out index);

    internal void Validate()
    {
        foreach (var t in anyStateTransitions) Validate(t);
        foreach (var s in states)
            foreach (var t in s.transitions) Validate(t);
    }

    void Validate(AnimatorTransition t)
    {
        // Nothing would stop it: it would fire every frame.
        if (!t.HasExitTime && t.conditions.Count == 0)
            throw new InvalidOperationException("Transition " + t + " in '" + table.Name + "' needs a condition or an exit time");
    }

    AnimatorState Require(string name) =>
        GetState(name) ?? throw new ArgumentException("Layer '" + Name + "' has no state '" + name + "'", nameof(name));

    public override string ToString() => Name;
}
