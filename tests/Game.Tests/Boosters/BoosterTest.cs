using PalmTerminal.Engine.Physics;
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Services;
using static PalmTerminal.Game.CurrencyData;

namespace PalmTerminal.Game.Tests.Boosters;

/// <summary>
/// A small island for the booster: the camera rig and the popup queue, the balances, a pool for money piles,
/// the player with its floors (floor 1 starts above 3), and the booster as the island builds it at the
/// given spawn points. Optionally the ad manager, with a rewarded video loaded, from a first scene.
/// </summary>
public abstract class BoosterTest : ServicesTest
{
    protected PlayerMovement Player = null!;
    protected BoosterManager Manager = null!;
    protected CameraManager Cameras = null!;
    protected PopupManager Popups = null!;
    protected CurrencyManager Currencies = null!;
    protected AdManager? Ads;

    protected Booster Ride => Manager.booster!.GetComponent<Booster>()!;

    protected float Gems => Currencies.GetCurrencyValue(CurrencyType.Gem);

    protected bool PopupOpen => Manager.BoosterCanvas!.ActiveInHierarchy;

    /// <summary>Loads the island with the player's feet at <paramref name="spawn"/>; <paramref name="extra"/> adds to it before the player.</summary>
    protected void Island(Vector3[] points, Vector3 spawn = default, bool withAds = false, Action? extra = null)
    {
        if (withAds)
        {
            LoadScene(_ => new SceneObject("Ads").AddComponent<AdManager>());
            Frame();
            Ads = AdManager.instance!;
            Ads.OnStartToLoadScene();
            Frame();
            RealSeconds(Outside.Ads.LoadDelaySeconds + 0.05f);
        }
        LoadScene(scene =>
        {
            PhysicsLayers.RegisterNames();
            Cameras = ScreenQueuesBuild.BuildCameras();
            Popups = new SceneObject("Popups").AddComponent<PopupManager>();
            var pool = new SceneObject("Pool");
            pool.Transform.Position = new Vector3(0f, -50f, 0f);
            PoolTemplates.Create(PoolObjectType.Money).Transform.SetParent(pool.Transform, keepWorldTransform: false);
            pool.AddComponent<Pool>();
            Currencies = new SceneObject("Currencies").AddComponent<CurrencyManager>();
            Currencies.currencyList.Add(new CurrencyData { currencyType = CurrencyType.Money, poolName = "Money" });
            Currencies.currencyList.Add(new CurrencyData { currencyType = CurrencyType.Gem, poolName = "Gem" });
            extra?.Invoke();
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.Transform.LocalScale = new Vector3(80f, 1f, 80f);
            ground.AddComponent<BoxCollider>();
            Player = PlayerBuild.Build(scene, spawn);
            Manager = BoostersBuild.Build(scene, points);
        }, 1);
        Frame();
    }

    /// <summary>The first booster stands at the player's feet: placed after the cool-down, its popup opens at once.</summary>
    protected void OnBooster(bool withAds = false, Action? extra = null)
    {
        Island(new[] { Vector3.Zero }, withAds: withAds, extra: extra);
        Seconds(Manager.GetCooldown() + 0.5f);
        Assert.True(PopupOpen);
    }

    protected void Stick(float x, float y) => Runtime.Joystick.SimulateDrag(new Vector2(x, y));

    protected void Release() => Runtime.Joystick.EndSimulatedDrag();
}
