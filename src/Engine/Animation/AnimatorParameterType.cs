namespace PalmTerminal.Engine.Animation;

/// <summary>The kind of value an animator parameter holds.</summary>
public enum AnimatorParameterType
{
    /// <summary>True or false; stays as set.</summary>
    Bool,

    /// <summary>A whole number; stays as set.</summary>
    Int,

    /// <summary>A float; stays as set.</summary>
    Float,

    /// <summary>A flag that stays set until a transition that tests it is taken, or until it is reset.</summary>
    Trigger,
}
