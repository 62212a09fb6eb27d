using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>A vehicle's single trail; on its way out it detaches, stretches and fades.</summary>
public class MotorcycleTrail : Component
{
    public Material? trailMat;
    public TrailRenderer? renderer;

    Action? destroySelf;

    /// <summary>Detaches the trail, makes it last five times longer, fades it after <paramref name="delay"/> seconds over 0.4 s, then destroys it.</summary>
    public void TrailDie(float delay)
    {
        Transform.SetParent(null, keepWorldTransform: true);
        if (renderer != null) renderer.Time *= 5f;
        destroySelf ??= DestroySelf;
        if (trailMat == null)
        {
            SceneObject.Destroy(SceneObject, delay + 0.4f);
            return;
        }
        trailMat.FadeTo(0f, 0.4f).SetDelay(delay).OnComplete(destroySelf);
    }

    protected override void Start()
    {
        // Its own copy, so the fade touches only this trail.
        if (trailMat == null) return;
        trailMat = new Material(trailMat);
        if (renderer != null) renderer.Material = trailMat;
    }

    void DestroySelf() => SceneObject.Destroy(SceneObject);
}
