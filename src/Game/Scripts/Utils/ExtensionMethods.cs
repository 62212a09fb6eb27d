using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// Radial fill of a sprite renderer through its material's angles: "_Arc2" is the normal fill, "_Arc1"
/// the inverse one; a fraction f writes 360 - 360 x clamp01(f) (0 shows nothing, 1 the full circle).
/// </summary>
public static class ExtensionMethods
{
    /// <summary>Gives the renderer a material of its own, empty.</summary>
    public static void InitializeForFill(this MeshRenderer sprite)
    {
        if (sprite.SharedMaterial is not null) sprite.SharedMaterial = new Material(sprite.SharedMaterial);
        sprite.SetFillAmount(0f);
    }

    public static void SetFillAmount(this MeshRenderer sprite, float fillAmount) => Own(sprite)?.SetFloat("_Arc2", Arc(fillAmount));

    public static void SetFillAmountInverse(this MeshRenderer sprite, float fillAmount) => Own(sprite)?.SetFloat("_Arc1", Arc(fillAmount));

    public static Tween DOFillAmount(this MeshRenderer sprite, float fillAmount, float duration) =>
        sprite.SharedMaterial!.FloatTo("_Arc2", Arc(fillAmount), duration).SetLink(sprite);

    public static Tween DOFillAmountInverse(this MeshRenderer sprite, float fillAmount, float duration) =>
        sprite.SharedMaterial!.FloatTo("_Arc1", Arc(fillAmount), duration).SetLink(sprite);

    /// <summary>Stops the fill tweens without finishing them.</summary>
    public static void DOKillFillAmount(this MeshRenderer sprite)
    {
        if (sprite.SharedMaterial is not null) sprite.SharedMaterial.KillTweens();
    }

    /// <summary>Rounds up when the fractional part (sign kept) is above 0.4, else down.</summary>
    public static int MyRoundToInt(float value) => value % 1f > 0.4f ? (int)MathF.Ceiling(value) : (int)MathF.Floor(value);

    internal static float Arc(float fillAmount) => 360f - 360f * Clamp01(fillAmount);

    internal static float Clamp01(float f) => f < 0f ? 0f : MathF.Min(f, 1f);

    static Material? Own(MeshRenderer sprite) => sprite.Material;
}
