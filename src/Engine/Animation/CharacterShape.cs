namespace PalmTerminal.Engine.Animation;

/// <summary>
/// The few meshes every character is drawn from (<see cref="CharacterMeshes.Get"/>), so a crowd shares
/// them. Each is a unit shape that a part's matrix scales and places; the face and hat shapes are made in
/// the head's own space and drawn with the head's matrix.
/// </summary>
public enum CharacterShape
{
    /// <summary>The body: a rounded column, y from 0 to 1, 1 wide and deep.</summary>
    Torso,

    /// <summary>An arm or leg segment: a thin column with blunt ends, y from 0 to 1, 1 wide and deep.</summary>
    Limb,

    /// <summary>Head and hair: a sphere of diameter 1 round the origin.</summary>
    Head,

    /// <summary>Two eyes on the front (+Z) of a head of diameter 1.</summary>
    Eyes,

    /// <summary>A hand: a coarse sphere of diameter 1.</summary>
    Hand,

    /// <summary>A foot: a unit box.</summary>
    Foot,

    /// <summary>A round cap with its peak at the front, for a head of diameter 1.</summary>
    Cap,

    /// <summary>A low crown with a wide brim, for a head of diameter 1.</summary>
    Sunhat,

    /// <summary>The soft shadow under the feet: a flat disc of diameter 1 facing up.</summary>
    Shadow,
}
