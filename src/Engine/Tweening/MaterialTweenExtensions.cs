using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.Tweening;

/// <summary>
/// Tween shortcuts on materials; the material is the target. A material is not an engine object, so a
/// tween on a renderer's material should be tied to the renderer with <see cref="Tween.SetLink"/> if the
/// renderer may be destroyed first. Game time, the default ease.
/// </summary>
public static class MaterialTweenExtensions
{
    /// <summary>Tweens the main colour.</summary>
    public static Tween ColorTo(this Material material, Color end, float duration) => ColorTween(material, null, false, end, duration);

    /// <summary>Tweens a named colour property ("_Color" and "_BaseColor" are the main colour).</summary>
    public static Tween ColorTo(this Material material, string property, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(property);
        return ColorTween(material, property, false, end, duration);
    }

    /// <summary>Tweens only the main colour's alpha, leaving its RGB to whatever else sets it.</summary>
    public static Tween FadeTo(this Material material, float alpha, float duration) =>
        ColorTween(material, null, true, new Color(0f, 0f, 0f, alpha), duration);

    /// <summary>Tweens a named float property (read with GetFloat, written with SetFloat).</summary>
    public static Tween FloatTo(this Material material, string property, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(property);
        var t = Tweens.Manager.Rent<MaterialFloatTween>(duration);
        t.material = material;
        t.property = property;
        t.end = end;
        t.target = material;
        return new Tween(t);
    }

    /// <summary>Kills the tweens whose target is this material; see <see cref="Tweens.Kill"/>.</summary>
    public static int KillTweens(this Material material, bool complete = false) => Tweens.Kill(material, complete);

    static Tween ColorTween(Material material, string? property, bool alphaOnly, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        var t = Tweens.Manager.Rent<MaterialColorTween>(duration);
        t.material = material;
        t.property = property;
        t.alphaOnly = alphaOnly;
        t.end = end;
        t.target = material;
        return new Tween(t);
    }
}
