namespace PalmTerminal.Game;

/// <summary>Bobs its first child up and down on game time, so a tutorial arrow catches the eye.</summary>
public class ArrowBob : Component
{
    public float height = 0.35f;

    /// <summary>Bobs a second.</summary>
    public float speed = 1.6f;

    float phase;

    protected override void OnEnable() => phase = 0f;

    protected override void Update()
    {
        if (Transform.ChildCount == 0) return;
        phase += speed * MathF.PI * 2f * GameTime.DeltaTime;
        if (phase > MathF.PI * 2f) phase -= MathF.PI * 2f;
        Transform.GetChild(0).LocalPosition = new Vector3(0f, (1f - MathF.Cos(phase)) * 0.5f * height, 0f);
    }
}
