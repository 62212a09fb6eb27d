using PalmTerminal.Engine.Input;
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Support;

namespace PalmTerminal.Game.Tests.Player;

public class IslandPlayerTests : GameTest
{
    [Fact]
    public void The_island_starts_the_player_on_floor_zero_and_the_developer_income_key_pays_the_nearest_stack()
    {
        DevTools.Enabled = true;
        Runtime.Scenes.Register(GameScenes.FirstIsland, new IslandSceneBuilder(0));
        Runtime.Scenes.Load(GameScenes.FirstIsland);
        Seconds(0.5f);
        var player = PlayerMovement.instance!;
        Assert.True(Vector3.Distance(Vector3.Zero, player.Transform.Position) < 0.05f, "player at " + player.Transform.Position);
        var camera = Camera.Main!;
        Assert.True(camera.Shows(13) && !camera.Shows(14) && !camera.Shows(15));
        Assert.Equal(0, FloorDetector.instance!.currentFloor);

        Runtime.Input.BeginFrame();
        Runtime.Input.SetKey(Key.E, true);
        Runtime.Tick(1f / 60f);
        Runtime.Input.SetKey(Key.E, false);
        Seconds(2f);
        var stack = SceneObject.Find("Dev money stack")!.GetComponent<Storage>()!;
        Assert.Equal(9, stack.storedObjectCount); // 100 makes ten piles; the tenth finds the stack full
        Assert.Equal(9, MoneyManager.instance!.distanceList.Count);

        // Walk over to it: everything on the stack is picked up.
        Runtime.Joystick.SimulateDrag(Vector2.Normalize(new Vector2(3f, 2.5f)));
        Seconds(0.6f);
        Assert.Empty(MoneyManager.instance.distanceList);
    }

    public override void Dispose()
    {
        DevTools.Enabled = false;
        GameSettings.instance = null;
        base.Dispose();
    }
}
