/*
 * Leaves the turning to one endless linear tween started on enable, and kills the transform's
 * tweens on disable.
 */
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>While enabled, keeps turning by the same angles every <see cref="duration"/> seconds.</summary>
public class DoRotate : Component
{
    public float duration = 1f;
    public Vector3 rotateDirection = Vector3.UnitY;
    public float rotateSpeed = 90f;
    public bool isLocal;

    protected override void OnEnable()
    {
        // The direction is not normalised, so its length scales the angle: (0, 1, 0) * 90 turns 90
        // degrees per loop.
        var euler = rotateDirection * rotateSpeed;
        var tween = isLocal ? Transform.LocalRotateTo(euler, duration) : Transform.RotateTo(euler, duration);
        tween.SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    protected override void OnDisable() => Transform.KillTweens();
}
