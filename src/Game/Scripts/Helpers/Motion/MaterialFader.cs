/*
 * Runs a tween on the renderer's material from enable to disable. StartFading and StopFading both
 * go through OwnMaterial, and do nothing when it yields null.
 */
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>Fades its renderer's own material between two alphas while enabled.</summary>
public class MaterialFader : Component
{
    public int materialIndex;
    public float duration = 1f;
    public int loopAmount;
    public LoopType loopType;
    public Ease ease = Ease.Linear;
    public float minFadeAmount;
    public float maxFadeAmount = 1f;
    public string colorPropertyName = "_BaseColor";
    public MeshRenderer? r;

    public void StartFading()
    {
        var material = OwnMaterial();
        if (material is null) return;
        // Sets the starting alpha first, so each enable fades from the minimum and not from where
        // a killed tween stopped.
        material.SetColor(colorPropertyName, material.GetColor(colorPropertyName).WithAlpha(minFadeAmount));
        // The renderer cannot be null here, because OwnMaterial returned a material from it.
        material.FadeTo(maxFadeAmount, duration).SetLoops(loopAmount, loopType).SetEase(ease).SetLink(r!);
    }

    public void StopFading()
    {
        var material = OwnMaterial();
        if (material is not null) material.KillTweens();
    }

    protected override void OnEnable() => StartFading();

    protected override void OnDisable() => StopFading();

    Material? OwnMaterial()
    {
        // Looked up once, then kept for later calls.
        if (r == null) r = GetComponent<MeshRenderer>();
        // Renderers hold one material here, so only index 0 names one.
        return r == null || materialIndex != 0 ? null : r.Material;
    }
}
