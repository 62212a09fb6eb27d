using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Engine.Tweening;

/// <summary>A filled image's fill amount (0..1; the image clamps what an overshooting ease asks for).</summary>
internal sealed class UiImageFillTween : PropertyTween<float, FloatTweenMath>
{
    internal UiImage image = null!;

    protected override float Read() => image.FillAmount;

    protected override void Write(float value) => image.FillAmount = value;

    internal override bool TargetAlive() => EngineObject.IsAlive(image) && base.TargetAlive();

    protected override void ClearKind()
    {
        base.ClearKind();
        image = null!;
    }
}
