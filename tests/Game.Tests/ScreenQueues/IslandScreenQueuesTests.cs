/*
 * Checks the camera and the popups on the whole first island. Island loads the scene through its
 * builder and must run before a test reaches for the main camera, the player or the popup manager.
 * The view tests follow the camera's forward line down to the ground to find what it looks at; the
 * popup test closes a popup with a tap at a screen position.
 */
using PalmTerminal.Engine.CameraRig;
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Support;
using static PalmTerminal.Game.PopupManager;
using static PalmTerminal.Game.PriorityManager;

namespace PalmTerminal.Game.Tests.ScreenQueues;

public class IslandScreenQueuesTests : GameTest
{
    void Island()
    {
        KeepGameData();
        Runtime.Scenes.Register(GameScenes.FirstIsland, new IslandSceneBuilder(0));
        Runtime.Scenes.Load(GameScenes.FirstIsland);
        Frame();
    }

    void Tap(Vector2 screen)
    {
        // A tap takes two frames, one with the pointer held and one with it released at the same
        // spot.
        foreach (bool held in new[] { true, false })
        {
            Runtime.Input.BeginFrame();
            Runtime.Input.SetPointer(screen, held);
            Runtime.Tick(1f / 60f);
        }
    }

    [Fact]
    public void The_island_view_looks_down_on_the_island_from_behind()
    {
        Island();
        var camera = Camera.Main!;
        Assert.NotNull(camera.GetComponent<CameraBrain>());
        var forward = camera.Transform.Forward;
        // A 45° view downwards gives about 0.71 for Z and -0.71 for Y; both ranges allow some
        // degrees either way.
        Assert.InRange(forward.Z, 0.6f, 0.8f);
        Assert.InRange(forward.Y, -0.8f, -0.6f);
        // The middle of the view falls on the player, who starts at the plan's spawn.
        float along = -camera.Transform.Position.Y / forward.Y;
        // Going this far brings the height to 0: from 21 up with a forward Y of -0.7 it is 30
        // units.
        var ground = camera.Transform.Position + forward * along;
        var spawn = PlayerMovement.instance!.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(ground.X, ground.Z), new Vector2(spawn.X, spawn.Z)) < 0.5f);
    }

    [Fact]
    public void The_island_view_follows_the_player()
    {
        Island();
        var player = PlayerMovement.instance!;
        player.Transform.Position = new Vector3(6f, 0f, 4f);
        Runtime.StepSeconds(3f);
        var camera = Camera.Main!;
        var forward = camera.Transform.Forward;
        var ground = camera.Transform.Position + forward * (-camera.Transform.Position.Y / forward.Y);
        Assert.True(Vector2.Distance(new Vector2(ground.X, ground.Z), new Vector2(6f, 4f)) < 0.5f);
    }

    [Fact]
    public void The_placeholder_popup_slides_in_and_its_close_button_empties_the_queue()
    {
        Island();
        var popups = PopupManager.instance!;
        popups.ShowPopup(PopupType.Settings, Priority.VeryHigh);
        Runtime.StepSeconds(2.5f);
        var popup = popups.popupBases.Find(p => p.popupType == PopupType.Settings)!;
        Assert.True(popup.popupTransform!.SceneObject.ActiveInHierarchy);

        // The close button sits 140 units above the bottom of the 900-high card in the middle of the canvas.
        Tap(new Vector2(270f, 960f - (960f - 450f + 140f) * 0.5f));
        // The tap landed at Y 635: the button is 960 - 450 + 140 = 650 canvas units up, halved to
        // 325 pixels and taken from 960 because screen Y runs downwards.
        Runtime.StepSeconds(1.5f);
        Assert.Empty(popups.popupOrderList);
        Assert.False(popup.popupTransform.SceneObject.ActiveSelf);
    }
}
