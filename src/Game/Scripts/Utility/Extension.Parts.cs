/*
 * Helpers for UI rects, scroll views, box colliders and trails. The rect setters replace one
 * coordinate and write the whole vector back, and DOScrollToVertical moves its content through one
 * of them. The copy helpers transfer a fixed list of properties, so a property they don't name has
 * to be added there before it carries over.
 */
using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Physics;
using PalmTerminal.Engine.Tweening;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

public static partial class Extension
{
    public static void SetSizeDeltaX(this UiRect rectTransform, float value) => rectTransform.SizeDelta = rectTransform.SizeDelta with { X = value };

    public static void SetSizeDeltaY(this UiRect rectTransform, float value) => rectTransform.SizeDelta = rectTransform.SizeDelta with { Y = value };

    public static void SetAnchoredPosX(this UiRect rectTransform, float value) =>
        rectTransform.AnchoredPosition = rectTransform.AnchoredPosition with { X = value };

    public static void SetAnchoredPosY(this UiRect rectTransform, float value) =>
        rectTransform.AnchoredPosition = rectTransform.AnchoredPosition with { Y = value };

    /// <summary>Scrolls the content so <paramref name="target"/> sits at <paramref name="offset"/> (canvas units), after a fresh layout.</summary>
    public static Tween DOScrollToVertical(this ScrollView scrollRect, UiRect scrollContent, UiRect target, float duration, float offset)
    {
        // The layout must be up to date before the target's position is read, or the end value
        // would come from old positions.
        Canvas.ForceUpdateCanvases();
        // With an offset of 100 and a target at Y -450 inside the content, the content ends at
        // 550, which puts the target at 550 - 450 = 100.
        float end = offset - target.AnchoredPosition.Y;
        return Tweens.To(scrollRect, () => scrollContent.AnchoredPosition.Y, y => scrollContent.SetAnchoredPosY(y), end, duration)
            .SetEase(Ease.InOutQuint)
            .SetLink(scrollContent);
    }

    /// <summary>
    /// The transforms are left alone, so equal sizes here still give different world sizes when the
    /// two objects are scaled differently.
    /// </summary>
    public static void CopyComponentInto(this BoxCollider source, BoxCollider destination)
    {
        destination.Center = source.Center;
        destination.Size = source.Size;
        destination.IsTrigger = source.IsTrigger;
    }

    /// <summary>A point drawn uniformly inside the box, in world space.</summary>
    public static Vector3 GetRandomPointInsideCollider(this BoxCollider boxCollider)
    {
        var half = boxCollider.Size * 0.5f;
        // Each axis is drawn on its own in the box's local space, so a size of 2 gives offsets
        // between -1 and 1 around the centre. TransformPoint comes last, so a turned or scaled box
        // is respected.
        var local = boxCollider.Center + new Vector3(GameRandom.Range(-half.X, half.X), GameRandom.Range(-half.Y, half.Y), GameRandom.Range(-half.Z, half.Z));
        return boxCollider.Transform.TransformPoint(local);
    }

    /// <summary>Adds a trail to <paramref name="destination"/> that looks like <paramref name="sourceTrail"/>.</summary>
    public static TrailRenderer CopyTrailRenderer(this TrailRenderer sourceTrail, SceneObject destination)
    {
        var trail = destination.AddComponent<TrailRenderer>();
        trail.Material = sourceTrail.Material;
        trail.Time = sourceTrail.Time;
        trail.StartColor = sourceTrail.StartColor;
        trail.EndColor = sourceTrail.EndColor;
        trail.StartWidth = sourceTrail.StartWidth;
        trail.EndWidth = sourceTrail.EndWidth;
        trail.MinVertexDistance = sourceTrail.MinVertexDistance;
        return trail;
    }
}
