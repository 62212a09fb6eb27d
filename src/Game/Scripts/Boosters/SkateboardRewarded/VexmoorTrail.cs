using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>A vehicle's pair of trails (left and right); on their way out they detach, stretch and fade together.</summary>
public class VexmoorTrail : Component
{
    public Material? trailMat;
    public TrailRenderer? rendererLeft, rendererRight;

    Action? destroySelf;

    /// <summary>Detaches the trails, makes them last five times longer, fades them after <paramref name="delay"/> seconds over 0.4 s, then destroys them.</summary>
    public void TrailDie(float delay)
    {
        Transform.SetParent(null, keepWorldTransform: true);
        if (rendererLeft != null) rendererLeft.Time *= 5f;
        if (rendererRight != null) rendererRight.Time *= 5f;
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
        if (trailMat == null) return;
        trailMat = new Material(trailMat);
        if (rendererLeft != null) rendererLeft.Material = trailMat;
        if (rendererRight != null) rendererRight.Material = trailMat;
    }

    void DestroySelf() => SceneObject.Destroy(SceneObject);
}
