namespace PalmTerminal.Engine.Animation;

/// <summary>What a <see cref="CharacterRig"/> wears on its head.</summary>
public enum HatStyle
{
    None,

    /// <summary>A round cap with a peak at the front, which also shows where the head faces.</summary>
    Cap,

    /// <summary>A wide flat brim over a low crown.</summary>
    Sunhat,
}
