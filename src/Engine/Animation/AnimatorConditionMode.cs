namespace PalmTerminal.Engine.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool is true, or a trigger is set.</summary>
    If,

    /// <summary>A bool is false.</summary>
    IfNot,

    /// <summary>An int or float is above the threshold.</summary>
    Greater,

    /// <summary>An int or float is below the threshold.</summary>
    Less,

    /// <summary>An int equals the threshold, or a float is within 0.0001 of it.</summary>
    Equal,

    /// <summary>The opposite of <see cref="Equal"/>.</summary>
    NotEqual,
}
