using PalmTerminal.Engine.Animation;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// Walks its object round a circle on the ground at a steady pace, facing the way it goes, and tells the
/// animator the speed it actually moved at ("Speed", world units per second), so the stride matches.
/// </summary>
public sealed class CircleWalker : Component
{
    static readonly int SpeedId = Animator.StringToHash("Speed");
    float angle;
    Animator? animator;

    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 2f;

    /// <summary>World units per second along the circle.</summary>
    public float Pace { get; set; } = 1f;

    /// <summary>Clockwise seen from above when true.</summary>
    public bool Clockwise { get; set; }

    /// <summary>Where on the circle it starts, in degrees (0 is on the +Z side).</summary>
    public float StartDegrees
    {
        get => angle * Rotations.Rad2Deg;
        set => angle = value * Rotations.Deg2Rad;
    }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        Place(0f);
    }

    protected override void Update()
    {
        float dt = GameTime.DeltaTime;
        var before = Transform.Position;
        Place(dt);
        if (animator != null && dt > 0f) animator.SetFloat(SpeedId, Vector3.Distance(before, Transform.Position) / dt);
    }

    void Place(float dt)
    {
        float radius = MathF.Max(0.01f, Radius);
        float direction = Clockwise ? 1f : -1f;
        angle += direction * Pace / radius * dt;
        var offset = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * radius;
        // d(offset)/d(angle) is the way round for a growing angle.
        var heading = new Vector3(MathF.Cos(angle), 0f, -MathF.Sin(angle)) * direction;
        Transform.SetPositionAndRotation(Centre + offset, Rotations.LookRotation(heading, Vector3.UnitY));
    }
}
