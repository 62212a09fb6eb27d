namespace PalmTerminal.Game.Scenes;

/// <summary>Carries its object round a flat figure-of-eight about where it started, bobbing gently, on game time.</summary>
public sealed class LoopMover : Component
{
    Vector3 centre;
    float angle;

    /// <summary>Half the width (X) and half the depth (Z) of the loop.</summary>
    public Vector2 Radius { get; set; } = new(2f, 1f);

    /// <summary>Turns of the loop a second.</summary>
    public float TurnsPerSecond { get; set; } = 0.25f;

    /// <summary>Height of the bob above the start.</summary>
    public float Bob { get; set; } = 0.2f;

    protected override void Start() => centre = Transform.Position;

    protected override void Update()
    {
        angle += TurnsPerSecond * MathF.PI * 2f * GameTime.DeltaTime;
        if (angle > MathF.PI * 2f) angle -= MathF.PI * 2f;
        var offset = new Vector3(MathF.Sin(angle) * Radius.X, (1f - MathF.Cos(angle * 2f)) * 0.5f * Bob, MathF.Sin(angle * 2f) * Radius.Y);
        Transform.Position = centre + offset;
    }
}
