namespace PalmTerminal.Engine.Tweening;

/// <summary>How a rotation tween travels to its end rotation.</summary>
public enum RotationMode
{
    /// <summary>The shortest way between the two rotations (spherical interpolation). The default.</summary>
    Shortest,

    /// <summary>Each Euler angle turns the short way round (at most 180 degrees per axis).</summary>
    Fast,

    /// <summary>Euler angles interpolate as written, so a 360 (or 720) degree turn really spins.</summary>
    FastBeyond360,

    /// <summary>The angles are added about the world's axes (the parent's, for a local rotation).</summary>
    WorldAxisAdd,

    /// <summary>The angles are added about the object's own axes.</summary>
    LocalAxisAdd,
}
