/*
 * Checks the money and gem flights of the map panel, above all that each flight calls back exactly
 * once, whether it lands, is cut off by closing the panel or has nothing to fly. Map() must run
 * first: it builds a small scene with a camera, a pool of two icon kinds and the panel, and fills
 * the fields the tests use. Callback() then hands out counting callbacks, and the tests compare
 * those counts with the panel's icon lists and the static animating flag.
 */
using PalmTerminal.Engine.UI;
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Support;
using static PalmTerminal.Game.Scenes.UiBuild;

namespace PalmTerminal.Game.Tests.UI;

public class MapFlightTests : GameTest
{
    MapUIManager map = null!;
    Pool pool = null!;
    readonly Dictionary<string, int> calls = new();

    void Map()
    {
        LoadScene(_ =>
        {
            var camera = new SceneObject("Main Camera");
            camera.Transform.Position = new Vector3(0, 10, -10);
            camera.Transform.EulerAngles = new Vector3(45, 0, 0);
            camera.AddComponent<Camera>();

            var poolRoot = new SceneObject("Pool");
            // Both icons are put under the root before Pool is added, so they are already there
            // when it wakes.
            HudBuild.Icon(PoolObjectType.MoneyMapUI).Transform.SetParent(poolRoot.Transform, keepWorldTransform: false);
            HudBuild.Icon(PoolObjectType.GemUI).Transform.SetParent(poolRoot.Transform, keepWorldTransform: false);
            pool = poolRoot.AddComponent<Pool>();

            var canvas = Canvas.Create("Map Canvas");
            map = canvas.SceneObject.AddComponent<MapUIManager>();
            map.Canvas = canvas;
            map.MainCanvas = canvas.Transform;
            map.mainCanvasRect = canvas.GetComponent<UiRect>();
            map.MoneyHolder = Rect("Money holder", canvas.Transform, new Vector2(0.2f, 0.95f), Vector2.Zero, new Vector2(100, 100)).Transform;
            map.GemHolder = Rect("Gem holder", canvas.Transform, new Vector2(0.6f, 0.95f), Vector2.Zero, new Vector2(100, 100)).Transform;
        });
        Frame();
    }

    Action Callback(string name)
    {
        // Starting at zero makes a callback that never ran read as 0 instead of a missing key.
        // Names must differ within a test, or two flights would share one count.
        calls[name] = 0;
        return () => calls[name]++;
    }

    int Parked(PoolObjectType kind) => pool.SubPoolDictionary[kind].Transform.ChildCount;

    [Fact]
    public void Overlapping_money_flights_each_call_back_once_when_their_own_last_icon_lands()
    {
        Map();
        int parked = Parked(PoolObjectType.MoneyMapUI);
        map.EarnMoney(3, Vector3.Zero, Callback("first"), null);
        Seconds(0.3f);
        map.EarnMoney(40, new Vector3(2, 0, 1), Callback("second"), null);
        Frame();
        // The first flight is still in the air with 3 icons, and the 40 of the second are cut to
        // the cap, which applies to each flight and not to the sum.
        Assert.Equal(3 + UIManagerBase.IconCap, map.moneySprites.Count);

        Seconds(3f);
        Assert.Equal(1, calls["first"]);
        Assert.Equal(1, calls["second"]);
        Assert.Empty(map.moneySprites);
        Assert.True(Parked(PoolObjectType.MoneyMapUI) >= parked);
        Assert.Equal(0, pool.Taken!.ChildCount);
    }

    [Fact]
    public void Closing_the_panel_mid_flight_calls_every_pending_flight_back_once_and_removes_the_icons()
    {
        Map();
        map.EarnMoney(2, Vector3.Zero, Callback("money a"), null);
        map.EarnMoney(4, Vector3.Zero, Callback("money b"), null);
        map.EarnGem(5, Vector3.Zero, Callback("gems"), null);
        Frame(10);
        Assert.True(UIManagerBase.animating);
        // Copied to a separate list, so the icons can still be examined after the panel has
        // closed; 2 + 4 + 5 gives 11.
        var icons = map.moneySprites.Concat(map.gemSprites).ToList();
        Assert.Equal(11, icons.Count);

        map.SceneObject.SetActive(false);
        // Read before another frame runs, so the callbacks must be made while the panel is being
        // deactivated.
        Assert.All(calls.Values, count => Assert.Equal(1, count));
        Assert.False(UIManagerBase.animating);
        Frame();
        // The references are still in the list; a destroyed icon compares equal to null.
        Assert.All(icons, icon => Assert.True(icon == null));

        map.SceneObject.SetActive(true);
        // Reopening must not revive the old flights, so the counts have to stay at one.
        Seconds(3f);
        Assert.All(calls.Values, count => Assert.Equal(1, count));
    }

    [Fact]
    public void A_gem_flight_holds_the_animating_flag_until_its_last_icon_has_landed_and_called_back()
    {
        Map();
        bool flagAtCallback = false;
        // Reads the flag at the moment of the callback, which shows whether it is cleared before
        // or after.
        map.EarnGem(5, Vector3.Zero, () => flagAtCallback = UIManagerBase.animating, null);
        Assert.True(UIManagerBase.animating);
        Seconds(3f);
        Assert.True(flagAtCallback); // the caller's callback runs first
        Assert.False(UIManagerBase.animating);
        Assert.Empty(map.gemSprites);
    }

    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(false, 0, true)]
    [InlineData(true, 3, false)]
    [InlineData(false, 3, false)]
    public void A_flight_of_nothing_or_from_a_closed_panel_calls_back_at_once(bool gems, int value, bool panelOpen)
    {
        Map();
        map.SceneObject.SetActive(panelOpen);
        var callback = Callback("nothing");
        if (gems) map.EarnGem(value, Vector3.Zero, callback, null);
        else map.EarnMoney(value, Vector3.Zero, callback, null);
        // No frame has run since the request, so the callback must come from within the call
        // itself.
        Assert.Equal(1, calls["nothing"]);
        Assert.False(UIManagerBase.animating);
        Assert.Empty(map.moneySprites);
        Assert.Empty(map.gemSprites);
    }
}
