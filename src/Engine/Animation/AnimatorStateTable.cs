namespace PalmTerminal.Engine.Animation;

/// <summary>
/// A character's animation set-up as plain data, built in code once and shared by every animator of that
/// character: parameters with their starting values, layers, states with clip lengths, and transitions.
/// The first animator that uses it checks and freezes it; changing it afterwards throws.
/// </summary>
/// <example>
/// <code>
/// var t = new AnimatorStateTable("Customer");
/// t.AddBool("isWalking");
/// t.AddState("Idle", 2f);
/// t.AddState("Walk", 0.8f, tag: "Move");
/// t.AddTransition("Idle", "Walk").When("isWalking").WithDuration(0.15f);
/// t.AddTransition("Walk", "Idle").WhenNot("isWalking").WithDuration(0.15f);
/// </code>
/// </example>
public sealed class AnimatorStateTable
{
    readonly List<AnimatorParameter> parameters = new();
    readonly Dictionary<int, int> parameterById = new();
    internal readonly List<AnimatorLayer> layers = new();

    /// <summary>A table with an empty base layer; <paramref name="name"/> shows in warnings.</summary>
    public AnimatorStateTable(string name)
    {
        Name = name;
        layers.Add(new AnimatorLayer(this, 0, "Base", 1f, ikPass: true));
    }

    public string Name { get; }

    /// <summary>True once an animator uses the table; from then on it cannot change.</summary>
    public bool IsFrozen { get; private set; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    /// <summary>Layer 0, which the state and transition shortcuts below add to.</summary>
    public AnimatorLayer BaseLayer => layers[0];

    /// <summary>Declares a parameter and its starting value (names are unique across types).</summary>
    public AnimatorParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0, 0f);

    /// <inheritdoc cref="AddBool"/>
    public AnimatorParameter AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue, 0f);

    /// <inheritdoc cref="AddBool"/>
    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, 0, defaultValue);

    /// <summary>Declares a trigger, which starts unset.</summary>
    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0, 0f);

    /// <summary>Adds a layer on top of the others; its IK pass is off unless switched on.</summary>
    public AnimatorLayer AddLayer(string name, float defaultWeight)
    {
        ThrowIfFrozen();
        var layer = new AnimatorLayer(this, layers.Count, name, defaultWeight, ikPass: false);
        layers.Add(layer);
        return layer;
    }

    /// <inheritdoc cref="AnimatorLayer.AddState"/>
    public AnimatorState AddState(string name, float clipLength, bool loop = true, float speed = 1f, string? tag = null) =>
        BaseLayer.AddState(name, clipLength, loop, speed, tag);

    /// <inheritdoc cref="AnimatorLayer.AddTransition"/>
    public AnimatorTransition AddTransition(string from, string to) => BaseLayer.AddTransition(from, to);

    /// <inheritdoc cref="AnimatorLayer.AddAnyStateTransition"/>
    public AnimatorTransition AddAnyStateTransition(string to) => BaseLayer.AddAnyStateTransition(to);

    /// <summary>The named parameter, or null.</summary>
    public AnimatorParameter? GetParameter(string name) => TryGetParameterIndex(Animator.StringToHash(name), out int i) ? parameters[i] : null;

    /// <summary>The layer's index by name, or -1.</summary>
    public int GetLayerIndex(string name)
    {
        for (int i = 0; i < layers.Count; i++)
            if (layers[i].Name == name) return i;
        return -1;
    }

    /// <summary>Checks the table and stops further changes; animators call it when they take the table.</summary>
    public void Freeze()
    {
        if (IsFrozen) return;
        foreach (var layer in layers) layer.Validate();
        IsFrozen = true;
    }

    internal bool TryGetParameterIndex(int id, out int index) => parameterById.TryGetValue(id, out index);

    internal void ThrowIfFrozen()
    {
        if (IsFrozen) throw new InvalidOperationException("State table '" + Name + "' is in use by an animator and can no longer change");
    }

    AnimatorParameter AddParameter(string name, AnimatorParameterType type, int defaultInt, float defaultFloat)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        int id = Animator.StringToHash(name);
        if (parameterById.ContainsKey(id)) throw new ArgumentException("State table '" + Name + "' already has a parameter '" + name + "' (or one whose name hashes alike)", nameof(name));
        var p = new AnimatorParameter(name, type, parameters.Count, defaultInt, defaultFloat);
        parameterById.Add(id, p.Index);
        parameters.Add(p);
        return p;
    }

    public override string ToString() => Name;
}
