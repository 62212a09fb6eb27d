/*
 * Lets the shared float tween fade one canvas group, whose field must be set before the value is
 * read or written.
 */
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Engine.Tweening;

/// <summary>A canvas group's alpha, which fades everything below it.</summary>
internal sealed class CanvasGroupAlphaTween : PropertyTween<float, FloatTweenMath>
{
    internal CanvasGroup group = null!;

    protected override float Read() => group.Alpha;

    protected override void Write(float value) => group.Alpha = value;

    internal override bool TargetAlive() => EngineObject.IsAlive(group) && base.TargetAlive();

    protected override void ClearKind()
    {
        base.ClearKind();
        // Without this, a cleared tween would keep the old group reachable.
        group = null!;
    }
}
