/*
 * Starts the game at several window sizes, shows the ad overlay's panel directly and checks two of
 * its parts against the screen edges.
 */
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game.Tests.Monetisation;

/// <summary>The ad stand-in's screen: its close button in reach at every window shape.</summary>
public class AdOverlayLayoutTests : GameStartTest
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_close_button_and_countdown_stand_whole_on_the_screen(int width, int height)
    {
        Runtime.SetScreenSize(width, height);
        StartGame();
        var overlay = SceneObject.FindFirst<AdOverlay>(includeInactive: true)!;
        overlay.panel!.SetActive(true);
        Frame();
        // Half a pixel of slack on each side absorbs rounding: a width of 540 spans -0.5 to 540.5.
        var screen = new RectF(-0.5f, -0.5f, width + 1f, height + 1f);
        foreach (var part in new[] { overlay.closeButton!.SceneObject, overlay.countdown!.SceneObject })
        {
            var bounds = part.GetComponent<UiRect>()!.ScreenBounds;
            // The intersection equals the bounds only when nothing sticks out.
            Assert.True(screen.Intersect(bounds) == bounds, part.Name + " is cut by the " + width + "x" + height + " screen: " + bounds);
        }
    }
}
