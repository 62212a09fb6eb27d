/*
 * Tween helpers for material fills, scales, blend shapes and animator layers. The fill methods
 * share a property block that the caller keeps: InitializeForFill creates it, the Set methods
 * write a value at once, and the DO methods animate it through BlockTween. Changing the block is
 * not enough by itself, so each write is followed by SetPropertyBlock on the renderer.
 */
using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

public static partial class Extension
{
    /// <summary>A property block holding the sprite's texture (when asked) at fill 0.</summary>
    public static MaterialPropertyBlock InitializeForFill(this MeshRenderer sprite, bool setTexture)
    {
        var block = new MaterialPropertyBlock();
        if (setTexture && sprite.SharedMaterial is not null) block.SetTexture("_MainTex", sprite.SharedMaterial.Texture);
        // This also hands the block to the renderer, which is why the texture is put in first.
        SetFillAmount(sprite, block, 0f);
        return block;
    }

    public static void SetFillAmount(this MeshRenderer sprite, MaterialPropertyBlock propertyBlock, float fillAmount)
    {
        // The property holds the result of Arc, not the fraction itself. DOFillAmount converts the
        // same way, so both can be used on one block.
        propertyBlock.SetFloat("_Arc2", ExtensionMethods.Arc(fillAmount));
        sprite.SetPropertyBlock(propertyBlock);
    }

    public static void SetVerticalFillAmount(this MeshRenderer sprite, MaterialPropertyBlock propertyBlock, float fillAmount)
    {
        propertyBlock.SetFloat("_FillPercentage", ExtensionMethods.Clamp01(fillAmount));
        sprite.SetPropertyBlock(propertyBlock);
    }

    public static Tween DOFillAmount(this MeshRenderer sprite, MaterialPropertyBlock propertyBlock, float fillAmount, float duration) =>
        BlockTween(sprite, propertyBlock, "_Arc2", ExtensionMethods.Arc(fillAmount), duration);

    public static Tween DOVerticalFillAmount(this MeshRenderer sprite, MaterialPropertyBlock propertyBlock, float fillAmount, float duration) =>
        BlockTween(sprite, propertyBlock, "_FillPercentage", ExtensionMethods.Clamp01(fillAmount), duration);

    /// <summary>A heart-beat loop: up to the peak, half back, up again, back to the start; forever.</summary>
    public static Sequence DOHeartBeat(this Transform t, float maxScale, float scaleUpTiming, float scaleDownTiming)
    {
        var start = t.LocalScale;
        // The peak is an absolute, uniform scale, not a factor on the starting one.
        var peak = new Vector3(maxScale);
        var sequence = Tweens.Sequence();
        sequence.Append(t.ScaleTo(peak, scaleUpTiming));
        // From scale 1 to a peak of 1.2, the steps are 1.2, 1.1, 1.2 and 1. With 0.2 s up and 0.4
        // s down, one beat lasts 0.2 + 0.2 + 0.2 + 0.4 = 1 s.
        sequence.Append(t.ScaleTo((peak + start) * 0.5f, scaleDownTiming * 0.5f));
        sequence.Append(t.ScaleTo(peak, scaleUpTiming));
        sequence.Append(t.ScaleTo(start, scaleDownTiming));
        // The loop does not end by itself; the transform is set as its target so that it can be
        // killed through it.
        sequence.SetLoops(-1, LoopType.Restart).SetTarget(t);
        return sequence;
    }

    /// <summary>Scales the button up from nothing to its current size.</summary>
    public static Tween PopAnimation(this Transform btn, float duration)
    {
        // The size read here is the one the button grows back to, so call this while it is at its
        // resting scale.
        var size = btn.LocalScale;
        btn.LocalScale = Vector3.Zero;
        return btn.ScaleTo(size, duration).SetEase(Ease.OutBack);
    }

    public static Tween DOBlendShapeWeight(this BlendShapes skinnedMeshRenderer, int index, float targetWeight, float duration) =>
        Tweens.To(skinnedMeshRenderer, () => skinnedMeshRenderer.GetWeight(index), w => skinnedMeshRenderer.SetWeight(index, w), targetWeight, duration);

    public static Tween DOLayerWeight(this Animator animator, int layerIndex, float targetWeight, float duration) =>
        Tweens.To(animator, () => animator.GetLayerWeight(layerIndex), w => animator.SetLayerWeight(layerIndex, w), targetWeight, duration);

    /// <summary>
    /// The end value must already be converted or clamped by the caller. The block is the tween's
    /// target while the sprite is its link, so killing by target takes the block.
    /// </summary>
    static Tween BlockTween(MeshRenderer sprite, MaterialPropertyBlock block, string property, float end, float duration) =>
        Tweens.To(block, () => block.GetFloat(property), v =>
        {
            block.SetFloat(property, v);
            sprite.SetPropertyBlock(block);
        }, end, duration).SetLink(sprite);
}
