namespace PalmTerminal.Engine.Animation;

/// <summary>A parameter declared by an <see cref="AnimatorStateTable"/>: name, id, type and starting value.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, int index, int defaultInt, float defaultFloat)
    {
        Name = name;
        Id = Animator.StringToHash(name);
        Type = type;
        Index = index;
        DefaultInt = defaultInt;
        DefaultFloat = defaultFloat;
    }

    public string Name { get; }

    /// <summary><see cref="Animator.StringToHash"/> of the name; the animator's setters and getters take either.</summary>
    public int Id { get; }

    public AnimatorParameterType Type { get; }

    /// <summary>Position in the table's parameter list (and in <see cref="Animator.GetParameterValue"/>).</summary>
    public int Index { get; }

    /// <summary>Starting value of a bool (0 or 1) or int parameter; triggers start unset.</summary>
    public int DefaultInt { get; }

    /// <summary>Starting value of a float parameter.</summary>
    public float DefaultFloat { get; }

    public override string ToString() => Type + " " + Name;
}
