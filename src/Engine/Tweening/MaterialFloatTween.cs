/*
 * Gives PropertyTween its read and write on a material's float, which FloatTo names right after
 * renting the tween.
 */
using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.Tweening;

/// <summary>A named float property of a material (fill angles, fades).</summary>
internal sealed class MaterialFloatTween : PropertyTween<float, FloatTweenMath>
{
    internal Material material = null!;
    internal string property = "";

    protected override float Read() => material.GetFloat(property);

    protected override void Write(float value) => material.SetFloat(property, value);

    protected override void ClearKind()
    {
        base.ClearKind();
        // Otherwise a pooled tween would keep the material reachable.
        material = null!;
        property = "";
    }
}
