using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game.Scenes.UiDemo;

/// <summary>
/// A currency counter for the UI demo: adds <see cref="Step"/> every <see cref="Interval"/> seconds of game
/// time, shows the total with thousands separators (through <see cref="DemoDigits"/>, which makes no strings)
/// and pops its icon.
/// </summary>
public sealed class DemoCounter : Component
{
    /// <summary>The characters that show the total.</summary>
    public DemoDigits? Digits;

    /// <summary>The icon that pops on each step.</summary>
    public Transform? Icon;

    /// <summary>The total so far.</summary>
    public long Value;

    /// <summary>Added at each step.</summary>
    public long Step = 1;

    /// <summary>Seconds between steps.</summary>
    public float Interval = 0.25f;

    float waited;

    protected override void Start() => Show();

    protected override void Update()
    {
        waited += GameTime.DeltaTime;
        if (waited < Interval) return;
        waited -= Interval;
        Value += Step;
        Show();
        if (Icon == null) return;
        Tweens.Kill(Icon);
        Icon.LocalScale = Vector3.One;
        Icon.ScaleTo(1.18f, 0.07f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.OutQuad);
    }

    void Show()
    {
        if (Digits != null) Digits.Show(Value);
    }
}
