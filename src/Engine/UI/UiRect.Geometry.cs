using System.Numerics;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.UI;

public sealed partial class UiRect
{
    [NotCloned] Matrix3x2 canvasFromLocal = Matrix3x2.Identity;
    [NotCloned] Matrix3x2 screenFromLocal = Matrix3x2.Identity;
    [NotCloned] int shownInPass = -1;

    // The scroll view whose content this is, as marked by that view earlier in the same pass.
    [NotCloned] internal ScrollView? scrollDriver;
    [NotCloned] internal int scrollDriverPass = -1;

    /// <summary>The rectangle in its own local space (origin at the pivot, canvas units, y up), from the last layout pass.</summary>
    public RectF LocalRect { get; private set; }

    /// <summary>The laid-out width in canvas units (before scale).</summary>
    public float Width => LocalRect.Width;

    /// <summary>The laid-out height in canvas units (before scale).</summary>
    public float Height => LocalRect.Height;

    /// <summary>The bounds on the canvas (canvas units, origin bottom-left, y up), scale and rotation applied.</summary>
    public RectF CanvasBounds { get; private set; }

    /// <summary>The bounds in window pixels (origin top-left, y down), scale and rotation applied.</summary>
    public RectF ScreenBounds { get; private set; }

    /// <summary>The canvas this rectangle was last laid out in; null before its first pass.</summary>
    public Canvas? Canvas { get; private set; }

    /// <summary>Local space to canvas units, as of the last layout pass.</summary>
    public Matrix3x2 LocalToCanvasMatrix => canvasFromLocal;

    /// <summary>Local space to window pixels, as of the last layout pass.</summary>
    public Matrix3x2 LocalToScreenMatrix => screenFromLocal;

    /// <summary>Whether the last layout pass reached this rectangle (active, on an enabled canvas, not scaled to zero).</summary>
    public bool IsShown => UiSystem.TryFor(Runtime, out var ui) && shownInPass == ui.PassNumber;

    /// <summary>A point of local space (origin at the pivot) in window pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, screenFromLocal);

    /// <summary>A point of local space in canvas units.</summary>
    public Vector2 LocalToCanvas(Vector2 local) => Vector2.Transform(local, canvasFromLocal);

    /// <summary>A window pixel in this rectangle's local space (origin at the pivot); false when the rectangle is degenerate.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(screenFromLocal, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inverse);
        return true;
    }

    /// <summary>A point on the canvas in this rectangle's local space.</summary>
    public bool CanvasToLocal(Vector2 canvas, out Vector2 local)
    {
        if (!Matrix3x2.Invert(canvasFromLocal, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(canvas, inverse);
        return true;
    }

    /// <summary>Whether a window pixel falls inside the rectangle (rotation and scale respected).</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var local) && LocalRect.Contains(local);

    /// <summary>The centre of the rectangle in window pixels.</summary>
    public Vector2 ScreenCenter => LocalToScreen(LocalRect.Center);

    internal void SetResults(Canvas canvas, in Matrix3x2 toCanvas, in Matrix3x2 toScreen, int pass)
    {
        Canvas = canvas;
        canvasFromLocal = toCanvas;
        screenFromLocal = toScreen;
        CanvasBounds = Bounds(LocalRect, toCanvas);
        ScreenBounds = Bounds(LocalRect, toScreen);
        shownInPass = pass;
    }

    internal void SetLocalRect(RectF rect) => LocalRect = rect;

    /// <summary>The axis-aligned bounds of a transformed rectangle.</summary>
    internal static RectF Bounds(RectF rect, in Matrix3x2 m)
    {
        var a = Vector2.Transform(rect.Min, m);
        var b = Vector2.Transform(new Vector2(rect.XMax, rect.Y), m);
        var c = Vector2.Transform(rect.Max, m);
        var d = Vector2.Transform(new Vector2(rect.X, rect.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return RectF.FromMinMax(min, max);
    }
}
