/*
 * Runs the demo scene in two stages: the avatar is steered up the ramp with a held key, then the
 * wanderers are left alone for 20 s and looked at once. The seed is set before the scene is built
 * so their random goals repeat.
 */
using PalmTerminal.Engine.Input;
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Support;

namespace PalmTerminal.Game.Tests.Scenes;

public class SimDemoSceneTests : GameTest
{
    [Fact]
    public void Agents_spread_over_both_floors_pads_light_up_and_the_avatar_climbs_the_ramp()
    {
        // The wanderers pick their goals at random: the same goals whatever ran before.
        Engine.Mathematics.GameRandom.Seed(5);
        LoadScene(scene => new SimDemoSceneBuilder().Build(scene));
        var player = SceneObject.Find("Player")!;
        player.Transform.Position = new Vector3(-12, 0.1f, 4);
        Seconds(0.5f);
        // Walk right, up the ramp at z = 4, onto the upper floor.
        Runtime.Input.SetKey(Key.D, true);
        // Keeps the greatest height over the 480 ticks instead of the last one, so an avatar that
        // walks on and comes down again still passes.
        float highest = 0f;
        for (int i = 0; i < 60 * 8; i++)
        {
            Runtime.Input.BeginFrame();
            Runtime.Input.SetKey(Key.D, true);
            Runtime.Tick(1f / 60f);
            highest = MathF.Max(highest, player.Transform.Position.Y);
        }
        Assert.True(highest > 3f, "the avatar reached " + highest);

        Seconds(20f);
        var agents = SceneObject.FindAll<Wanderer>();
        Assert.Equal(SimDemoSceneBuilder.Agents, agents.Count);
        Assert.Contains(agents, a => a.Transform.Position.Y > 3f);
        Assert.Contains(agents, a => a.Transform.Position.Y < 0.5f);
        Assert.Contains(SceneObject.FindAll<TriggerLight>(), p => p.Inside > 0);
    }
}
