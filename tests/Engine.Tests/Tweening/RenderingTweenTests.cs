/*
 * Checks tweens on material colours, alpha and named properties, and on a camera's field of view.
 * The tests start linear tweens, step whole frames with the TweenTest helpers, and compare values
 * partway, where linear progress is easy to work out.
 */
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Rendering;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Engine.Tests.Tweening;

public class RenderingTweenTests : TweenTest
{
    [Fact]
    public void Material_colour_fade_and_named_properties_tween()
    {
        var tinted = new Material("Tinted", Color.White);
        var faded = new Material("Faded", Color.White);
        var filled = new Material("Filled", Color.White);
        filled.SetFloat("_Fade", 1f);
        tinted.ColorTo(Color.Red, 1f).SetEase(Ease.Linear);
        tinted.ColorTo("_Glow", Color.Black, 1f).SetEase(Ease.Linear);
        faded.FadeTo(0f, 1f).SetEase(Ease.Linear);
        filled.FloatTo("_Fade", 0f, 0f);
        Seconds(0.5f);
        Near(0.5f, tinted.Color.G);
        Near(0.5f, tinted.GetColor("_Glow").R);
        Assert.Equal(0f, filled.GetFloat("_Fade"));

        faded.Color = Color.Blue; // the fade leaves RGB to others
        Seconds(0.25f);
        Assert.Equal(Color.Blue with { A = faded.Color.A }, faded.Color);
        Near(0.25f, faded.Color.A);
        // Both colour tweens on this material are still running at 0.75 s of their 1 s, so the
        // kill counts two.
        Assert.Equal(2, tinted.KillTweens());
    }

    [Fact]
    public void A_camera_field_of_view_tweens_and_stops_with_the_camera()
    {
        var camera = Make("Camera").AddComponent<Camera>();
        var zoom = camera.FieldOfViewTo(45f, 1f).SetEase(Ease.Linear);
        Seconds(0.5f);
        // Halfway to 45 is 52.5 only because the camera starts at 60, a default this test relies
        // on.
        Near(52.5f, camera.FieldOfView);
        SceneObject.Destroy(camera);
        Frame(2);
        Assert.False(zoom.IsActive);
    }
}
