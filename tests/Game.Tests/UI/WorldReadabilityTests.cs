using PalmTerminal.Game.Scenes;

namespace PalmTerminal.Game.Tests.UI;

/// <summary>What the island's world shows a player: station signs and pad names that never hide the player.</summary>
public class WorldReadabilityTests : IslandHudTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sign_or_pad_name_between_the_camera_and_the_player_steps_aside_until_the_player_walks_out_from_behind_it(bool stationSign)
    {
        Island();
        // Long enough for the first pad to show.
        Seconds(3f);
        var fader = SceneObject.FindAll<SignFader>()
            .First(s => (s.board != null) == stationSign && s.label!.SceneObject.ActiveInHierarchy && s.label.Transform.Position.Y < 4f);
        var player = PlayerMovement.instance!;
        var camera = Camera.Main!;

        // Behind it as the camera sees it: along the view, where the line of sight to the player's body (the
        // chest behind a high sign, the legs behind a low pad name) crosses it.
        var plane = fader.board != null ? fader.board.Transform.Position : fader.label!.Transform.Position;
        var view = camera.Transform.Forward;
        float body = MathF.Min(0.9f, plane.Y * 0.5f);
        var hidden = plane + view * ((plane.Y - body) / -view.Y);
        var behind = new Vector3(hidden.X, 0f, hidden.Z);
        player.Transform.Position = behind;
        Seconds(1.5f);
        player.Transform.Position = behind;
        Frame(2);
        Assert.False(fader.label!.Enabled, "the label still covers the player at " + behind);
        if (stationSign) Assert.False(fader.board!.Enabled);

        player.Transform.Position = behind + new Vector3(6f, 0f, 0f);
        Seconds(1.5f);
        Assert.True(fader.label.Enabled);
        if (stationSign) Assert.True(fader.board!.Enabled);
    }
}
