using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// Drives a vehicle along a road path in a set time: the path's first point is moved to where the vehicle
/// stands, and a tween on the vehicle's transform runs its follower from one end of the path to the other, so
/// killing the vehicle's tweens stops the drive as well.
/// </summary>
public static class RoadDrive
{
    /// <summary>Starts the drive and answers its tween; without a follower or a path the vehicle goes straight to the path's end, or stays.</summary>
    public static Tween Along(Transform vehicle, PathFollower? follower, SplinePath? path, float duration, Ease ease)
    {
        if (path == null || path.PointCount < 2) return default;
        path.SetPoint(0, path.Transform.InverseTransformPoint(vehicle.Position));
        if (follower == null) return vehicle.MoveTo(path.Evaluate(1f), duration).SetEase(ease);
        follower.Speed = 0f;
        follower.TurnAlongPath = true;
        follower.Fraction = 0f;
        follower.Path = path;
        return Tweens.To(() => follower.Fraction, f => follower.Fraction = f, 1f, duration).SetEase(ease).SetTarget(vehicle);
    }
}
