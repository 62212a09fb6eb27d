namespace PalmTerminal.Engine.Animation;

/// <summary>How a <see cref="SplinePath"/> joins its points.</summary>
public enum SplineMode
{
    /// <summary>Straight segments from point to point, with sharp corners.</summary>
    Polyline,

    /// <summary>A smooth centripetal Catmull-Rom curve through every point (no loops or cusps between close points).</summary>
    CatmullRom,
}
