using System.Numerics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.UI;

/// <summary>
/// Draws the floating joystick while it is dragged: a ring where the press landed and a knob where the
/// handle is, both hidden at rest. Sits on a rectangle that covers its canvas; the ring and the knob are
/// its children, sized to the stick's radius.
/// </summary>
public sealed class JoystickRing : Component
{
    public UiRect? ring;

    public UiRect? knob;

    protected override void LateUpdate()
    {
        if (ring == null || knob == null) return;
        var stick = GameRuntime.Current.Joystick;
        var rect = SceneObject.GetComponent<UiRect>();
        var canvas = rect is null ? null : rect.Canvas;
        bool show = stick.IsDragging && canvas is not null;
        if (ring.SceneObject.ActiveSelf != show) ring.SceneObject.SetActive(show);
        if (knob.SceneObject.ActiveSelf != show) knob.SceneObject.SetActive(show);
        if (!show) return;
        var runtime = GameRuntime.Current;
        float radius = MathF.Max(8f, MathF.Min(runtime.ScreenWidth, runtime.ScreenHeight) * stick.RadiusFraction) / canvas!.ScaleFactor;
        Place(ring, canvas.ScreenToCanvas(stick.Origin), radius * 2f);
        Place(knob, canvas.ScreenToCanvas(stick.HandlePosition), radius * 0.9f);
    }

    // Canvas units from the bottom-left corner, which is where both are anchored.
    static void Place(UiRect rect, Vector2 at, float diameter)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = at;
        rect.SizeDelta = new Vector2(diameter, diameter);
    }
}
