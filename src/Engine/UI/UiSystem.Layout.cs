/*
 * Runs one layout pass over the UI: Rebuild sorts the canvases, resets the hit list, and lays out
 * each outermost active canvas. LayOutCanvas sets up the root rectangle and matrices, then Visit
 * and VisitContents call each other down the hierarchy, parents before children. Matrices, alpha,
 * interactability and clipping pass down as arguments, while the pass fields hold what is the same
 * for the whole pass.
 */
using System.Numerics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// Set by Rebuild before the walk starts and meaningful only during that pass.
    /// </summary>
    float passDelta;
    bool passSteps;
    bool emitting;

    /// <summary>
    /// Lays out every enabled canvas and rebuilds the draw and hit lists. <paramref name="step"/> moves
    /// scroll views and press feedback by <paramref name="delta"/> real seconds; without it the pass only
    /// places things.
    /// </summary>
    internal void Rebuild(float delta, bool step, bool hitsOnly = false)
    {
        PassNumber++;
        passDelta = delta;
        // A zero delta counts as no step, so Layout, which passes 0 and false, moves nothing.
        passSteps = step && delta > 0f;
        // A pass for hit testing leaves the draw list as the last full pass made it.
        emitting = EmitsDrawList && !hitsOnly;
        if (emitting) DrawList.Begin();
        // Drops the old references to graphics, so the reused array does not keep them alive.
        Array.Clear(hits, 0, hitCount);
        hitCount = 0;
        int n = SortCanvases();
        int width = runtime.ScreenWidth, height = runtime.ScreenHeight;
        for (int i = 0; i < n; i++)
        {
            var canvas = order[i];
            order[i] = null!;
            // A canvas under another enabled one is reached by the outer canvas's walk; laying it
            // out here too would emit its contents twice.
            if (!canvas.IsActiveAndEnabled || IsNested(canvas)) continue;
            LayOutCanvas(canvas, width, height);
        }
        if (emitting) DrawList.End();
    }

    void LayOutCanvas(Canvas canvas, int width, int height)
    {
        var scaler = canvas.SceneObject.GetComponent<CanvasScaler>();
        float scale = scaler is not null && scaler.Enabled ? scaler.ComputeScaleFactor(width, height) : 1f;
        var size = new Vector2(width / scale, height / scale);
        canvas.ScaleFactor = scale;
        canvas.Size = size;
        canvas.ScreenHeight = height;

        var parts = UiNodeParts.Scan(canvas.SceneObject);
        var root = parts.Rect;
        if (root is null) root = canvas.SceneObject.AddComponent<UiRect>();
        root.PlaceRoot(size);
        var toCanvas = Matrix3x2.CreateTranslation(root.Pivot * size);
        // Flips y, since canvas y grows upward and window y downward: at height 1080 and scale 2,
        // canvas y 0 maps to pixel 1080 and y 540 to pixel 0.
        var canvasToScreen = new Matrix3x2(scale, 0f, 0f, -scale, 0f, height);
        var toScreen = toCanvas * canvasToScreen;
        root.SetResults(canvas, toCanvas, toScreen, PassNumber);

        var state = new UiNodeState { Alpha = 1f, Interactable = true, BlocksRaycasts = true, Canvas = canvas };
        VisitContents(canvas.Transform, root, parts, root.LocalRect, toCanvas, toScreen, state);
    }

    /// <summary>Places one child object and everything under it.</summary>
    void Visit(Transform t, RectF parentRect, in Matrix3x2 parentCanvas, in Matrix3x2 parentScreen, in UiNodeState inherited)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var parts = UiNodeParts.Scan(obj);
        var rect = parts.Rect;
        RectF local;
        Vector2 position;
        if (rect is not null)
        {
            if (parts.Fitter is not null) parts.Fitter.Fit(rect, parts.Layout, parentRect.Size);
            rect.Place(parentRect);
            // Runs before the position is read below, so a scroll shows in this same pass; a
            // driver marked in an earlier pass is ignored.
            if (rect.scrollDriver is not null && rect.scrollDriverPass == PassNumber) rect.scrollDriver.DriveContent(rect, parentRect, passDelta, passSteps);
            local = rect.LocalRect;
            var lp = t.LocalPosition;
            position = new Vector2(lp.X, lp.Y);
        }
        else
        {
            // A plain object (no rectangle) spans its parent's rectangle from wherever its transform puts it.
            var lp = t.LocalPosition;
            position = new Vector2(lp.X, lp.Y);
            // Subtracting the position cancels the translation applied below: parent X -100 with
            // position 30 gives -130, which lands on -100 again.
            local = new RectF(parentRect.X - position.X, parentRect.Y - position.Y, parentRect.Width, parentRect.Height);
        }

        var s = t.LocalScale;
        // Zero scale hides the whole subtree, and the rectangle does not get this pass's number.
        if (s.X == 0f || s.Y == 0f) return;
        float feedback = parts.Selectable is not null ? parts.Selectable.FeedbackScale : 1f;
        var m = Matrix3x2.CreateScale(s.X * feedback, s.Y * feedback);
        var q = t.LocalRotation;
        if (q.Z != 0f)
        {
            // The turn about z taken from the quaternion: z and w both 0.7071 give Atan2(1, 0), a
            // quarter turn.
            float angle = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            m *= Matrix3x2.CreateRotation(angle);
        }
        m.Translation = position;
        var toCanvas = m * parentCanvas;
        var toScreen = m * parentScreen;
        if (rect is not null) rect.SetResults(inherited.Canvas, toCanvas, toScreen, PassNumber);
        VisitContents(t, rect, parts, local, toCanvas, toScreen, inherited);
    }

    /// <summary>An object's own drawing, then its layout group and its children.</summary>
    void VisitContents(Transform t, UiRect? rect, in UiNodeParts parts, RectF local, in Matrix3x2 toCanvas, in Matrix3x2 toScreen, in UiNodeState inherited)
    {
        var state = inherited;
        if (parts.Group is not null)
        {
            var g = parts.Group;
            // Nested groups multiply, so 0.5 inside 0.5 gives 0.25; the two flags below can only
            // be turned off on the way down.
            state.Alpha *= g.Alpha;
            if (!g.Interactable) state.Interactable = false;
            if (!g.BlocksRaycasts) state.BlocksRaycasts = false;
        }
        // Must come before Emit, so the graphic is drawn with this pass's look.
        if (parts.Selectable is not null) parts.Selectable.UpdateVisual(state.Interactable, parts.Graphic, passSteps ? passDelta : 0f);
        if (parts.Graphic is not null) Emit(parts.Graphic, local, toScreen, state, parts.Mask is null || parts.Mask.ShowMaskGraphic);
        if (parts.Mask is not null)
        {
            var bounds = UiRect.Bounds(local, toScreen);
            // Set after the mask's own graphic is emitted, so a mask clips its descendants but not
            // itself; nested masks keep only the overlap.
            state.Clip = state.Clipped ? state.Clip.Intersect(bounds) : bounds;
            state.Clipped = true;
        }
        if (rect is not null)
        {
            if (parts.Scroll is not null) parts.Scroll.MarkContent(PassNumber);
            // Arranges the children before the loop visits them, because each Visit reads its
            // child's placement.
            if (parts.Layout is not null) parts.Layout.Arrange(rect, local);
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) Visit(children[i], local, toCanvas, toScreen, state);
    }
}
