using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Physics;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// A door that opens as the player walks into its trigger and closes when the player leaves it. The opening
/// (0..100) drives blend shape 0 of each door mesh. Leaving while it is still opening closes it from where it
/// got to, and entering while it closes opens it again, so the door never stays open behind the player.
/// </summary>
public class DoorWithCollider : Component
{
    const float TweenTime = 0.3f;

    /// <summary>The door's opening, 0 closed to 100 open.</summary>
    public float doorFloat;

    /// <summary>True once fully open, until the player leaves.</summary>
    public bool doorIsOpen;

    public BlendShapes[] doorSkinMeshRenderer = Array.Empty<BlendShapes>();

    bool opening;
    Tween motion;
    Action? applyOpening;
    Action? markOpen;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != PhysicsLayers.Player || opening) return;
        opening = true;
        Haptic();
        MoveTo(100f).OnComplete(markOpen ??= MarkOpen);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Layer != PhysicsLayers.Player || !opening) return;
        opening = false;
        doorIsOpen = false;
        Haptic();
        MoveTo(0f);
    }

    Tween MoveTo(float end)
    {
        motion.Kill();
        motion = Tweens.To(this, () => doorFloat, v => doorFloat = v, end, TweenTime)
            .SetEase(Ease.Linear)
            .OnUpdate(applyOpening ??= ApplyOpening);
        return motion;
    }

    void MarkOpen() => doorIsOpen = true;

    void ApplyOpening()
    {
        for (int i = 0; i < doorSkinMeshRenderer.Length; i++)
        {
            var mesh = doorSkinMeshRenderer[i];
            if (mesh != null && mesh.Count > 0) mesh.SetWeight(0, doorFloat);
        }
    }

    static void Haptic()
    {
        if (VoqVibration.instance != null) VoqVibration.instance.VibrateLight();
    }
}
