using PalmTerminal.Game.Scenes;

namespace PalmTerminal.Game.Tests.UI;

/// <summary>What the island's world shows a player: signs that never hide the player.</summary>
public class WorldReadabilityTests : IslandHudTest
{
    [Fact]
    public void A_sign_between_the_camera_and_the_player_steps_aside_until_the_player_walks_out_from_behind_it()
    {
        Island();
        Seconds(2f);
        var signs = Runtime.Scenes.ActiveScene!.RootObjects.SelectMany(r => r.GetComponentsInChildren<SignFader>(includeInactive: false)).ToList();
        Assert.NotEmpty(signs);
        var sign = signs.First(s => s.board!.Transform.Position.Y < 4f && s.board.SceneObject.ActiveInHierarchy);
        var player = PlayerMovement.instance!;
        var camera = Camera.Main!;

        // Behind the board as the camera sees it: along the view, on the floor under the board's line of sight.
        var board = sign.board!.Transform.Position;
        var view = camera.Transform.Forward;
        var chest = board + view * ((board.Y - 0.9f) / -view.Y);
        var behind = new Vector3(chest.X, 0f, chest.Z);
        player.Transform.Position = behind;
        Seconds(1.5f);
        player.Transform.Position = behind;
        Frame(2);
        Assert.False(sign.board.Enabled, "the sign still covers the player at " + behind);
        Assert.False(sign.label!.Enabled);

        player.Transform.Position = behind + new Vector3(6f, 0f, 0f);
        Seconds(1.5f);
        Assert.True(sign.board.Enabled);
        Assert.True(sign.label.Enabled);
    }
}
