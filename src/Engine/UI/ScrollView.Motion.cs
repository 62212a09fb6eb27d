/*
 * Moves a scroll view's content during the layout pass. MarkContent tags the content with this
 * view; DriveContent, run once the content is placed, measures the bounds, applies a waiting jump,
 * springs back or glides, and places the content again if it moved. The helpers turn the bounds
 * into corrections and normalised positions, with axis 0 for x and 1 for y. The drag and wheel
 * handlers share the velocity and bounds, and wait until a pass has set hasBounds.
 */
using System.Numerics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.UI;

public sealed partial class ScrollView
{
    [NotCloned] Vector2 velocity;
    [NotCloned] bool dragging;
    [NotCloned] Vector2 dragStartPointer, dragStartContent;
    [NotCloned] Vector2 previousPosition;
    /// <summary>
    /// NaN on an axis means no jump is waiting there, since 0 is a real target.
    /// </summary>
    [NotCloned] Vector2 pending = new(float.NaN, float.NaN);
    // Bounds from the last pass, in the content's parent space: the viewport, and the content's
    // rectangle relative to its anchored position (so they hold for any position).
    [NotCloned] bool hasBounds;
    [NotCloned] Vector2 viewMin, viewSize, contentMinFromPosition, contentSize;

    /// <summary>Marks the content for this pass so that the pass hands it back to this view when it gets there.</summary>
    internal void MarkContent(int pass)
    {
        var content = Content;
        if (content == null) return;
        content.scrollDriver = this;
        content.scrollDriverPass = pass;
    }

    /// <summary>
    /// Called by the layout pass once the content is placed in its parent: takes the bounds, applies a
    /// pending jump, and (when <paramref name="step"/>) moves glides and spring-backs on by <paramref name="delta"/>.
    /// </summary>
    internal void DriveContent(UiRect content, RectF parentRect, float delta, bool step)
    {
        if (!ReferenceEquals(content, Content) || !IsActiveAndEnabled) return;
        MeasureBounds(content, parentRect);
        var position = content.AnchoredPosition;

        if (!float.IsNaN(pending.X) || !float.IsNaN(pending.Y))
        {
            // Needs the bounds measured just above, and ends the glide on this axis alone, so a
            // jump in y leaves x gliding.
            if (!float.IsNaN(pending.X)) { position.X = PositionFor(0, pending.X); velocity.X = 0f; }
            if (!float.IsNaN(pending.Y)) { position.Y = PositionFor(1, pending.Y); velocity.Y = 0f; }
            pending = new Vector2(float.NaN, float.NaN);
        }

        if (MovementType != ScrollMovement.Unrestricted && !dragging)
        {
            var offset = OffsetAt(position);
            for (int axis = 0; axis < 2; axis++)
            {
                if (!Scrolls(axis)) continue;
                float off = axis == 0 ? offset.X : offset.Y;
                if (Fits(axis) || MovementType == ScrollMovement.Clamped || MathF.Abs(off) < 0.01f)
                {
                    // Content that fits stays where it belongs, and clamped content never leaves its ends.
                    Set(ref position, axis, Get(position, axis) + off);
                    // A zero offset leaves the velocity alone, so a glide between the ends
                    // survives this branch.
                    if (off != 0f) Set(ref velocity, axis, 0f);
                }
                else if (step)
                {
                    // The glide's speed feeds the spring, so content flung past an end runs on a
                    // little before it returns.
                    float speed = Get(velocity, axis);
                    Set(ref position, axis, SmoothDamp(Get(position, axis), Get(position, axis) + off, ref speed, Elasticity, delta));
                    Set(ref velocity, axis, MathF.Abs(speed) < 1f ? 0f : speed);
                }
            }
        }

        if (step && !dragging)
        {
            // An elastic axis still past its end belongs to the spring above; gliding it too would
            // move it twice in one step.
            var offset = MovementType == ScrollMovement.Elastic ? OffsetAt(position) : Vector2.Zero;
            for (int axis = 0; axis < 2; axis++)
            {
                if (!Scrolls(axis) || Get(offset, axis) != 0f) continue;
                float speed = Get(velocity, axis);
                if (!Inertia) speed = 0f;
                // The power of delta makes the slowdown independent of the frame rate: at 0.135, a
                // speed of 1000 falls to 135 after one second, however that second is divided into
                // steps.
                speed *= MathF.Pow(deceleration, delta);
                if (MathF.Abs(speed) < 1f) speed = 0f;
                Set(ref velocity, axis, speed);
                Set(ref position, axis, Get(position, axis) + speed * delta);
            }
            if (MovementType == ScrollMovement.Clamped) position += OffsetAt(position);
        }

        if (step && dragging && Inertia)
        {
            var measured = (position - previousPosition) / delta;
            // At a delta of 0.02 a fifth of the measured speed is blended in, which smooths uneven
            // pointer movement; from 0.1 seconds up it replaces the old value.
            velocity = Vector2.Lerp(velocity, measured, MathF.Min(1f, delta * 10f));
        }
        if (step) previousPosition = position;
        if (position != content.AnchoredPosition)
        {
            // The content was already placed in this pass, so a new position needs a second Place
            // to take effect now.
            content.AnchoredPosition = position;
            content.Place(parentRect);
        }
    }

    void MeasureBounds(UiRect content, RectF parentRect)
    {
        var viewport = Viewport != null ? Viewport : GetComponent<UiRect>();
        var parent = content.Transform.Parent;
        var parentRectComponent = parent is null ? null : parent.SceneObject.GetComponent<UiRect>();
        if (viewport is null) return;
        RectF view;
        // The viewport must be expressed in the content's parent space: directly when it is the
        // parent, through canvas space otherwise, with the parent's rectangle as the fallback.
        if (parentRectComponent != null && ReferenceEquals(parentRectComponent, viewport)) view = viewport.LocalRect;
        else if (parentRectComponent != null && Matrix3x2.Invert(parentRectComponent.LocalToCanvasMatrix, out var canvasToParent))
            view = UiRect.Bounds(viewport.LocalRect, viewport.LocalToCanvasMatrix * canvasToParent);
        else view = parentRect;
        viewMin = view.Min;
        viewSize = view.Size;

        var scale = content.Transform.LocalScale;
        var lp = content.Transform.LocalPosition;
        var local = content.LocalRect;
        var min = new Vector2(lp.X, lp.Y) + local.Min * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        contentSize = local.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        // Taking the anchored position out lets OffsetAt test a position the content has not been
        // moved to yet.
        contentMinFromPosition = min - content.AnchoredPosition;
        hasBounds = true;
    }

    bool Scrolls(int axis) => axis == 0 ? Horizontal : Vertical;

    bool Fits(int axis) => Get(contentSize, axis) <= Get(viewSize, axis) + 0.01f;

    /// <summary>How far the content at this position must move to stand within its ends (zero on axes that do not scroll).</summary>
    Vector2 OffsetAt(Vector2 position)
    {
        var min = position + contentMinFromPosition;
        var max = min + contentSize;
        var viewMax = viewMin + viewSize;
        float x = 0f, y = 0f;
        if (Horizontal)
        {
            // The left edge wins for content that fits. With the view at 0 to 100, content from 20
            // to 320 gives -20, and content from -250 to 50 gives 50.
            if (Fits(0) || min.X > viewMin.X) x = viewMin.X - min.X;
            else if (max.X < viewMax.X) x = viewMax.X - max.X;
        }
        if (Vertical)
        {
            if (Fits(1) || max.Y < viewMax.Y) y = viewMax.Y - max.Y;
            else if (min.Y > viewMin.Y) y = viewMin.Y - min.Y;
        }
        return new Vector2(x, y);
    }

    float Normalized(int axis)
    {
        if (!hasBounds || Content == null || Fits(axis)) return axis == 0 ? 0f : 1f;
        float min = Get(Content.AnchoredPosition + contentMinFromPosition, axis);
        // With a view of 100 starting at 0 and content of 300 starting at -50, this is 50 / 200 =
        // 0.25. An elastic overshoot reads below 0 or above 1.
        return (Get(viewMin, axis) - min) / (Get(contentSize, axis) - Get(viewSize, axis));
    }

    /// <summary>The anchored position along an axis that puts the content at a normalised position.</summary>
    float PositionFor(int axis, float normalized)
    {
        float span = Get(contentSize, axis) - Get(viewSize, axis);
        if (span <= 0f) normalized = axis == 0 ? 0f : 1f;
        float min = Get(viewMin, axis) - normalized * MathF.Max(0f, span);
        if (span <= 0f && axis == 1) min = Get(viewMin, axis) + Get(viewSize, axis) - Get(contentSize, axis);
        return min - Get(contentMinFromPosition, axis);
    }

    /// <summary>How far a drag past an end shows: less and less the further it goes.</summary>
    static float Rubber(float overStretch, float viewExtent)
    {
        if (viewExtent <= 0f) return overStretch;
        // In a view of 100, a stretch of 100 shows as about 35 and one of 200 as about 52; the
        // result nears the view's extent without reaching it.
        return (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewExtent + 1f)) * viewExtent * MathF.Sign(overStretch);
    }

    static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float delta)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * delta;
        // A cheap approximation of exp(-x): x = 1 gives about 0.368.
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * delta;
        speed = (speed - omega * temp) * decay;
        float result = target + (change + temp) * decay;
        // True when the step has carried the value across the target; it then stops there instead
        // of swinging back.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            speed = 0f;
        }
        return result;
    }

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
