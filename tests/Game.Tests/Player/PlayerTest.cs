/*
 * Builds a one-scene test island and keeps handles to its parts for player tests to drive and
 * inspect. A test calls Island first; until then the handle fields are null. Island creates the
 * surroundings, runs the test's extra content, builds the player, then fetches the floor detector
 * and money manager from their static instances. It also hooks player, floor and money events into
 * one shared list, so a test can assert their order as well as their occurrence.
 */
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Physics;
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Services;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game.Tests.Player;

/// <summary>
/// A small island for the player: sand to walk on, a camera, the two screen queues, a pool with money piles,
/// the balances, whatever the test adds, and the player built by the island's own builder.
/// </summary>
public abstract class PlayerTest : ServicesTest
{
    protected PlayerMovement Player = null!;
    protected FloorDetector Floors = null!;
    protected MoneyManager Money = null!;
    protected CameraManager Cameras = null!;
    protected PopupManager Popups = null!;
    protected CurrencyManager Currencies = null!;
    protected Camera MainCamera = null!;
    /// <summary>
    /// Grows in the order the events fire and is not emptied by Island, so a second call appends to
    /// the same list.
    /// </summary>
    protected readonly List<string> Events = new();

    protected Vector3 Position => Player.Transform.Position;

    protected float Balance => Currencies.GetCurrencyValue(CurrencyType.Money);

    /// <summary>Builds the island with the player's feet at <paramref name="spawn"/> and the camera looking along <paramref name="cameraYaw"/>.</summary>
    protected void Island(Vector3 spawn = default, float cameraYaw = 0f, Action? extra = null, int index = 1)
    {
        LoadScene(scene =>
        {
            PhysicsLayers.RegisterNames();
            // Centre -0.5 with height 1 puts the top face at y = 0, the height of the default
            // spawn.
            Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 80f));
            var camera = new SceneObject("Main Camera");
            var heading = Rotations.FromEuler(0f, cameraYaw, 0f);
            // The camera stands 20 up and 18 back along its heading; for yaw 0 and the default
            // spawn that is (0, 20, -18). The 48 degree pitch matches atan(20/18), so the view
            // stays aimed at the spawn. Change these numbers together.
            camera.Transform.Position = spawn + new Vector3(0f, 20f, 0f) - Vector3.Transform(Vector3.UnitZ, heading) * 18f;
            camera.Transform.EulerAngles = new Vector3(48f, cameraYaw, 0f);
            MainCamera = camera.AddComponent<Camera>();
            Cameras = new SceneObject("Camera manager").AddComponent<CameraManager>();
            Popups = new SceneObject("Popups").AddComponent<PopupManager>();
            var pool = new SceneObject("Pool");
            pool.Transform.Position = new Vector3(0f, -50f, 0f);
            PoolTemplates.Create(PoolObjectType.Money).Transform.SetParent(pool.Transform, keepWorldTransform: false);
            pool.AddComponent<Pool>();
            Currencies = new SceneObject("Currencies").AddComponent<CurrencyManager>();
            Currencies.currencyList.Add(new CurrencyData { currencyType = CurrencyType.Money, poolName = "Money" });
            // Runs after the currencies exist and before the player does, so extra content must
            // not use Player, Floors or Money from this load.
            extra?.Invoke();
            Player = PlayerBuild.Build(scene, spawn);
        }, index);
        Floors = FloorDetector.instance!;
        Money = MoneyManager.instance!;
        // Hooked before the closing Frame, so events raised in that first frame are already in the
        // list when the test begins.
        Player.OnMove += () => Events.Add("move");
        Player.OnStop += () => Events.Add("stop");
        Floors.OnFloorChanged += () => Events.Add("floor " + Floors.currentFloor);
        Money.OnMoneyCollect += () => Events.Add("collect");
        Frame();
    }

    protected void Stick(float x, float y) => Runtime.Joystick.SimulateDrag(new Vector2(x, y));

    protected void Release() => Runtime.Joystick.EndSimulatedDrag();

    /// <summary>A solid box of the fixture.</summary>
    protected static SceneObject Block(string name, Vector3 center, Vector3 size, Vector3 euler = default)
    {
        var o = new SceneObject(name);
        o.Transform.Position = center;
        o.Transform.EulerAngles = euler;
        o.Transform.LocalScale = size;
        o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>
    /// Compares the distance between the points, not each axis: 0.0008 off on both x and z is about
    /// 0.00113 and fails the default tolerance.
    /// </summary>
    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
