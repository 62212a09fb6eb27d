namespace PalmTerminal.Engine.Animation;

/// <summary>
/// One state of a layer: what the character is doing (idle, walk, carry, sit, celebrate), how long one pass
/// of its clip lasts, whether it loops, and the transitions that leave it. Renderers pick a pose by
/// <see cref="Name"/> or <see cref="Tag"/>.
/// </summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(AnimatorLayer layer, int index, string name, float clipLength, bool loop, float speed, string? tag)
    {
        Layer = layer;
        Index = index;
        Name = name;
        NameHash = Animator.StringToHash(name);
        ClipLength = clipLength;
        Loop = loop;
        Speed = speed;
        Tag = tag;
        TagHash = tag is null ? 0 : Animator.StringToHash(tag);
    }

    public AnimatorLayer Layer { get; }

    /// <summary>Position in the layer's state list.</summary>
    public int Index { get; }

    public string Name { get; }

    public int NameHash { get; }

    /// <summary>Seconds one pass of the clip takes at speed 1.</summary>
    public float ClipLength { get; }

    public bool Loop { get; }

    /// <summary>The state's own speed multiplier (on top of <see cref="Animator.Speed"/>).</summary>
    public float Speed { get; }

    /// <summary>An optional group name ("Move", "Sit"), tested with <see cref="AnimatorStateInfo.IsTag"/>.</summary>
    public string? Tag { get; }

    /// <summary>Hash of <see cref="Tag"/>, 0 without one.</summary>
    public int TagHash { get; }

    /// <summary>The transitions out of this state, in the order they are tried.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public override string ToString() => Name;
}
