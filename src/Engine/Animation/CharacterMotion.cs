namespace PalmTerminal.Engine.Animation;

/// <summary>
/// The body poses <see cref="CharacterPose"/> knows. An animator state picks one by its tag, else by its
/// name (spelled exactly like these); any other state is posed as <see cref="Idle"/>.
/// </summary>
public enum CharacterMotion
{
    Idle,
    Walk,
    Run,

    /// <summary>Standing with the arms forward under a stack.</summary>
    Carry,

    /// <summary>Walking legs with carrying arms.</summary>
    CarryWalk,
    Sit,

    /// <summary>Hopping with both arms up.</summary>
    Celebrate,

    /// <summary>Leaning over a desk with the hands in front, the right one tapping.</summary>
    Work,

    /// <summary>Hands on the hips, tapping a foot.</summary>
    Wait,
}
