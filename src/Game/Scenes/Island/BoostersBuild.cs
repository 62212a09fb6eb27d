/*
 * Assembles the booster feature in code: scene objects, ride-on vehicles, timer, popup and a
 * developer button, with the references between them set by hand. The public Build turns the
 * plan's points into spawn points, creates the manager, then lets BuildBooster, TimerWidget and
 * Popup each fill in their part of it. Each vehicle builder starts from the shared skeleton made
 * by Vehicle and adds its own parts. A vehicle is known by its index, which must mean the same in
 * VehicleNames, the booster's animators and the popup's pictures. Materials come from one static
 * kit, reset at the start of each build.
 */
using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Physics;
using PalmTerminal.Engine.Tweening;
using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.CurrencyData;
using static PalmTerminal.Game.PriorityManager;
using static PalmTerminal.Game.Scenes.UiBuild;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The island's booster: the manager with its spawn points, the one booster object with its five ride-on
/// vehicles (a kart, a skateboard, a scooter, a drone and a toy horse, each with its rider, who wears the
/// player's skin once the skins are built), the ride's timer widget and the booster popup, and the developer
/// panel's booster button. Built after the player, whose second child is the mount.
/// </summary>
public static class BoostersBuild
{
    /// <summary>
    /// ManagerName and BoosterName belong to objects created without a parent, while PopupName and
    /// TimerName belong to children of the canvas, so a search by name has to start from the
    /// matching place.
    /// </summary>
    public const string ManagerName = "Booster manager";
    public const string BoosterName = "Booster";
    public const string PopupName = "Booster popup";
    public const string TimerName = "Booster timer";

    /// <summary>How long the player may stay out of reach before a standing booster is taken away.</summary>
    public const float GraceSeconds = 10f;

    static readonly Color Uniform = new(0.96f, 0.42f, 0.16f);
    static readonly Color UniformTrousers = new(0.16f, 0.22f, 0.40f);
    static readonly Color CapColor = new(0.14f, 0.62f, 0.66f);
    static readonly Color Rubber = new(0.13f, 0.13f, 0.15f);
    static readonly Color Chrome = new(0.78f, 0.8f, 0.84f);
    static readonly Color KartRed = new(0.9f, 0.18f, 0.16f);
    static readonly Color Glow = new(1f, 0.9f, 0.3f);
    /// <summary>
    /// The Stop and Drive colours work in pairs. The Stop colour is also the starting colour of the
    /// deck's or headlight's material, so the part already looks right before the first change of
    /// colour.
    /// </summary>
    static readonly Color DeckStop = new(0.2f, 0.55f, 0.9f);
    static readonly Color DeckDrive = new(0.35f, 1f, 0.95f);
    static readonly Color LightStop = new(0.95f, 0.95f, 0.85f);
    static readonly Color LightDrive = new(1f, 0.85f, 0.2f);
    static readonly Color Trail = new(0.55f, 0.95f, 1f, 0.8f);
    static readonly Color Video = new(0.3f, 0.72f, 0.38f);
    static readonly Color GemBlue = new(0.25f, 0.6f, 0.9f);

    static readonly Color DroneBody = new(0.22f, 0.24f, 0.3f);
    static readonly Color Rotor = new(0.85f, 0.88f, 0.92f);
    static readonly Color HorseBrown = new(0.62f, 0.4f, 0.22f);
    static readonly Color Mane = new(0.2f, 0.14f, 0.1f);
    static readonly Color Stick = new(0.9f, 0.75f, 0.3f);

    /// <summary>
    /// The position in this array is the vehicle type. BuildBooster fills its five slots by hand in
    /// this order and Popup makes one picture per name, so a new name also needs a builder call at
    /// the same index, or its animator slot stays unfilled.
    /// </summary>
    static readonly string[] VehicleNames = { "Kart", "Skateboard", "Scooter", "Drone", "Toy horse" };

    /// <summary>
    /// Shared by the builder methods below, so parts ask for a colour and not for a material. Parts
    /// that change colour during the ride, and the trails of the scooter and drone, get their own
    /// Material instead.
    /// </summary>
    static readonly ShapeKit kit = new("Booster");

    /// <summary>The island's booster at the plan's spawn points.</summary>
    public static BoosterManager Build(Scene scene)
    {
        // The plan supplies the spawn positions, so a missing one stops the build with an
        // exception here, before any object is created. The other overload needs no plan.
        var plan = IslandPlan.Find(scene) ?? throw new InvalidOperationException("Build the island's plan before its booster");
        return Build(scene, IslandPoints(plan));
    }

    /// <summary>The booster with spawn points at <paramref name="points"/> (world positions, in list order).</summary>
    public static BoosterManager Build(Scene scene, IReadOnlyList<Vector3> points)
    {
        // The kit is static and outlives a single build, so it is reset before the first material
        // is asked for.
        kit.Reset();
        // The timer and popup go on the canvas ProgressBuild uses when the scene has it. Otherwise
        // a canvas of the same name is created, so the build also works in a scene without that
        // UI.
        var canvas = UiSceneKit.FindRoot(scene, ProgressBuild.CanvasName);
        if (canvas == null) canvas = Canvas.Create(ProgressBuild.CanvasName).SceneObject;

        var root = new SceneObject(ManagerName);
        var pointParent = Child("Spawn points", root.Transform, Vector3.Zero);
        for (int i = 0; i < points.Count; i++)
        {
            var point = new SceneObject("Booster point " + (i + 1));
            point.Transform.SetParent(pointParent.Transform, keepWorldTransform: false);
            // The world position is set after the parent. SetParent with keepWorldTransform false
            // keeps the local values, so a position set earlier would be read as an offset from
            // the parent.
            point.Transform.Position = points[i];
            // The index counts from 0 while the object's name counts from 1: "Booster point 1" has
            // levelIndex 0.
            point.AddComponent<BoosterSpawnPoint>().levelIndex = i;
        }
        var activator = Child("Activator", root.Transform, Vector3.Zero);

        var manager = root.AddComponent<BoosterManager>();
        manager.InActiveTime = GraceSeconds;
        manager.boosterManagerActivator = activator;
        // The points are read back from the hierarchy in child order, which is the order of the
        // input list, so the entry at position i has levelIndex i. Inactive points are included.
        foreach (var point in pointParent.GetComponentsInChildren<BoosterSpawnPoint>(includeInactive: true)) manager.boosterSpawnPoints.Add(point);
        // The store is optional: without an instance the manager's product is simply left unset by
        // this build.
        var store = InAppPurchaseController.Instance;
        if (store != null) manager.product = store.premiumPackConfig;

        // The booster takes its starting position from the manager but is not made its child, so
        // switching the manager off or moving it does not affect the booster.
        manager.booster = BuildBooster(root.Transform.Position);
        TimerWidget(canvas.Transform, manager);
        var popup = Popup(canvas.Transform, manager);
        // The popup goes into the queue with fadeOutBackground off, since it brings its own dark
        // backdrop, and with selfAnimation on. Popup has to run first because the queue entry
        // needs its transform.
        Register(scene, popup);
        CheatButton(scene);

        // The loading cover stays the canvas's last child, so it draws over what was added here.
        var cover = canvas.Transform.Find("Loading cover");
        if (cover != null) cover.SetAsLastSibling();
        return manager;
    }

    /// <summary>The plan's spawn points in world positions.</summary>
    public static Vector3[] IslandPoints(IslandPlan plan)
    {
        // The plan must already have its Shape; the exclamation mark only quiets the compiler, so
        // a null would throw on this line. The result keeps the order of BoosterPoints, which
        // later becomes the levelIndex order.
        var planPoints = plan.Shape!.BoosterPoints;
        var points = new Vector3[planPoints.Length];
        for (int i = 0; i < planPoints.Length; i++)
        {
            var p = planPoints[i];
            points[i] = plan.PlanPoint(p.X, p.Z, p.Floor);
        }
        return points;
    }

    /// <summary>The booster object: child 0 the pickup area (its child 0 the first-ride marker), child 1 the vehicles; inactive until placed.</summary>
    static SceneObject BuildBooster(Vector3 at)
    {
        var o = new SceneObject(BoosterName);
        o.Transform.Position = at;
        // Switched off before components and children are added, so nothing below it is active in
        // the scene while its references are still being filled in.
        o.SetActive(false);
        var booster = o.AddComponent<Booster>();
        // 180 seconds is 3 minutes. The popup's "for 3 minutes" and the timer's starting text
        // "03m:00s" are fixed strings, so a change here has to be repeated in both.
        booster.timer = 180f;
        // Despite its name, the F1 pair holds the skateboard deck's colours. The kart adds no
        // renderer to DriveChangeColorRenderer; only the skateboard's deck and the scooter's
        // headlight do.
        booster.F1StopColor = DeckStop;
        booster.F1DriveColor = DeckDrive;
        booster.scooterStopColor = LightStop;
        booster.scooterDriveColor = LightDrive;

        // Children are numbered in the order they are created. The pickup area therefore has to
        // come before Visual, and the marker before the ring, to keep the child positions promised
        // above.
        var pickup = Child("Pickup area", o.Transform, Vector3.Zero);
        var marker = Child("First ride marker", pickup.Transform, new Vector3(0f, 2.6f, 0f));
        var hint = marker.AddComponent<WorldText>();
        hint.Text = "FREE RIDE!";
        hint.FontSize = 0.5f;
        hint.Color = Glow;
        hint.FaceCamera = true;
        marker.AddComponent<BreathScaleMultiplied>();
        var zone = Part(pickup, "Zone", PrimitiveShape.Ring, kit.MaterialFor(Glow, unlit: true), new Vector3(0f, 0.04f, 0f), new Vector3(2.4f, 1f, 2.4f));
        // The ring pulses, so a standing booster catches the eye.
        var pulse = zone.AddComponent<MaterialFader>();
        pulse.minFadeAmount = 0.35f;
        pulse.duration = 0.8f;
        pulse.loopAmount = -1;
        pulse.loopType = LoopType.Yoyo;
        pulse.ease = Ease.InOutSine;
        var trigger = pickup.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // With its centre at height 1 and a height of 2, the box reaches from the ground to 2
        // units up, and 1.1 units to each side of the booster.
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.Size = new Vector3(2.2f, 2f, 2.2f);
        pickup.AddComponent<BoosterPickupArea>().booster = booster;

        var visual = Child("Visual", o.Transform, Vector3.Zero);
        // Each builder's slot is its vehicle type, the same number that builder passes to Vehicle
        // for the name. Swapping two calls without changing those numbers would give a ride the
        // wrong name and picture.
        var anims = new Booster.BoosterAnimators[VehicleNames.Length];
        // The kart's tyres go into a list owned by the booster itself and not into the returned
        // animators, so the list is passed in and Kart adds to it. It must exist by now.
        anims[0] = Kart(visual.Transform, booster.F1Tires);
        anims[1] = Skateboard(visual.Transform);
        anims[2] = Scooter(visual.Transform);
        anims[3] = Drone(visual.Transform);
        anims[4] = ToyHorse(visual.Transform);
        booster.boosterAnims = anims;
        booster.visual = visual.Transform;
        return o;
    }

    /// <summary>Type 0: a go-kart with a seated rider; its tyres squash and its exhaust smokes while it drives.</summary>
    static Booster.BoosterAnimators Kart(Transform visual, List<TireManipulateAnim> tyres)
    {
        // The only seated rider: riderSits picks the "Sit" state and moves the driver back to z
        // 0.2, over the seat at z 0.25. With the front towards -z, the nose sits at negative z and
        // the exhaust at positive z.
        var (type, anims, vehicle) = Vehicle(visual, 0, riderSits: true, riderHeight: 0.32f);
        Part(vehicle, "Chassis", PrimitiveShape.Box, kit.MaterialFor(KartRed), new Vector3(0f, 0.22f, 0f), new Vector3(1f, 0.2f, 1.7f));
        Part(vehicle, "Nose", PrimitiveShape.Box, kit.MaterialFor(KartRed), new Vector3(0f, 0.26f, -0.95f), new Vector3(0.8f, 0.14f, 0.3f));
        Part(vehicle, "Seat", PrimitiveShape.Box, kit.MaterialFor(Rubber), new Vector3(0f, 0.4f, 0.25f), new Vector3(0.5f, 0.16f, 0.5f));
        Part(vehicle, "Column", PrimitiveShape.Cylinder, kit.MaterialFor(Chrome), new Vector3(0f, 0.48f, -0.42f), new Vector3(0.05f, 0.2f, 0.05f), new Vector3(-35f, 0f, 0f));
        Part(vehicle, "Steering wheel", PrimitiveShape.Ring, kit.MaterialFor(Rubber), new Vector3(0f, 0.62f, -0.5f), new Vector3(0.32f, 1f, 0.32f), new Vector3(-55f, 0f, 0f));
        Part(vehicle, "Exhaust pipe", PrimitiveShape.Cylinder, kit.MaterialFor(Chrome), new Vector3(0.3f, 0.3f, 0.9f), new Vector3(0.08f, 0.12f, 0.08f), new Vector3(90f, 0f, 0f));

        // This component is given the spinning parts through droneWheelRotater.wheels. The kart
        // adds four spokes to it, and the scooter uses the same component with two whole wheels.
        var wheels = vehicle.AddComponent<HoverboardRider>();
        wheels.idleWheelSpeed = 540f;
        for (int i = 0; i < 4; i++)
        {
            // Odd and even i choose the side, and the first two are the front pair. So i = 0 is at
            // (-0.55, -0.6) with diameter 0.32, and i = 3 is at (0.55, 0.6) with diameter 0.38.
            float x = i % 2 == 0 ? -0.55f : 0.55f;
            float z = i < 2 ? -0.6f : 0.6f;
            var (tyre, spoke) = Tyre(vehicle.Transform, new Vector3(x, 0.18f, z), i < 2 ? 0.32f : 0.38f);
            tyres.Add(tyre);
            wheels.droneWheelRotater.wheels.Add(spoke);
        }

        var smoke = Child("Exhaust", vehicle.Transform, new Vector3(0.3f, 0.3f, 1f)).AddComponent<ParticleSystem>();
        // The smoke must not start by itself when the kart appears, because a standing kart has no
        // exhaust. It is handed over in VechileSmokes to be started from there.
        smoke.PlayOnEnable = false;
        // At 14 puffs a second, each living 0.6 seconds, about 8 puffs are in the air at once.
        // Each one fades from alpha 0.8 to 0 while it grows to 2.2 times its size.
        smoke.RateOverTime = 14f;
        smoke.StartLifetime = 0.6f;
        smoke.StartSpeedMin = 0.4f;
        smoke.StartSpeedMax = 0.9f;
        smoke.StartSize = 0.16f;
        smoke.StartColor = new Color(0.85f, 0.85f, 0.85f, 0.8f);
        smoke.ColorOverLifetimeStart = new Color(0.85f, 0.85f, 0.85f, 0.8f);
        smoke.ColorOverLifetimeEnd = new Color(0.85f, 0.85f, 0.85f, 0f);
        smoke.SizeOverLifetimeEnd = 2.2f;
        // Simulated in world space, so puffs stay where they were released and the kart drives
        // away from them. In local space they would be dragged along. The negative gravity makes
        // them rise.
        smoke.SimulationSpace = ParticleSimulationSpace.World;
        smoke.Gravity = -0.6f;
        anims.VechileSmokes.Add(smoke);
        // The carry point hangs from the type object, beside the vehicle root and not under it, so
        // scaling that root does not move what the player carries.
        anims.carryTransform = Child("Carry point", type.Transform, new Vector3(0f, 0.95f, -0.55f)).Transform;
        return anims;
    }

    /// <summary>
    /// Type 1: a skateboard whose deck lights up while it rolls; ridden, its board piece turns the wheels and
    /// leaves a trail while the player walks.
    /// </summary>
    static Booster.BoosterAnimators Skateboard(Transform visual)
    {
        var (type, anims, vehicle) = Vehicle(visual, 1, riderSits: false, riderHeight: 0.2f);
        // The deck has its own material because this renderer is recoloured during the ride. The
        // nose and tail kicks use the kit's material of the same colour and must not change with
        // it.
        var deck = Part(vehicle, "Deck", PrimitiveShape.Box, new Material("Skateboard deck", DeckStop), new Vector3(0f, 0.15f, 0f), new Vector3(0.5f, 0.06f, 1.25f));
        anims.DriveChangeColorRenderer.Add(deck.GetComponent<MeshRenderer>()!);
        Part(vehicle, "Nose kick", PrimitiveShape.Box, kit.MaterialFor(DeckStop), new Vector3(0f, 0.19f, -0.68f), new Vector3(0.46f, 0.05f, 0.18f), new Vector3(-20f, 0f, 0f));
        Part(vehicle, "Tail kick", PrimitiveShape.Box, kit.MaterialFor(DeckStop), new Vector3(0f, 0.19f, 0.68f), new Vector3(0.46f, 0.05f, 0.18f), new Vector3(20f, 0f, 0f));

        // Each wheel turns on a hub whose local z is the axle.
        var hubs = new Transform[4];
        for (int i = 0; i < hubs.Length; i++)
        {
            var hub = Child("Wheel hub", vehicle.Transform, new Vector3(i % 2 == 0 ? -0.2f : 0.2f, 0.06f, i < 2 ? -0.42f : 0.42f));
            // Two turns lay the wheel across the board. The wheel's 90 degrees about x puts the
            // cylinder's axis on the hub's z, and the hub's 90 degrees about y points that z along
            // the board's x. Turning a hub about its own z then rolls the wheel lengthwise.
            hub.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            Part(hub, "Wheel", PrimitiveShape.Cylinder, kit.MaterialFor(Rubber), Vector3.Zero, new Vector3(0.12f, 0.07f, 0.12f), new Vector3(90f, 0f, 0f));
            hubs[i] = hub.Transform;
        }

        var ridden = Child("Board", vehicle.Transform, Vector3.Zero);
        // The board piece starts inactive and is handed over in gameObjects. It holds only the
        // riding behaviour and the trail; the deck and wheels belong to the vehicle object and
        // stay visible when it is off.
        ridden.SetActive(false);
        var board = ridden.AddComponent<SkateboardRider>();
        board.skateBoard = vehicle;
        board.wheels = hubs;
        board.wheelSpeed = 720f;
        board.trail = TrailAt(ridden.Transform, "Trail", new Vector3(0f, 0.05f, 0.6f), 0.12f);
        // The trail has a switch of its own below the board's, so activating the board alone does
        // not show it. SkateboardRider is given the trail to control.
        board.trail.SceneObject.SetActive(false);
        anims.gameObjects.Add(ridden);
        anims.carryTransform = Child("Carry point", type.Transform, new Vector3(0f, 1.05f, -0.45f)).Transform;
        return anims;
    }

    /// <summary>Type 2: a kick scooter whose headlight brightens and whose rear wheel leaves a trail while it rolls.</summary>
    static Booster.BoosterAnimators Scooter(Transform visual)
    {
        var (type, anims, vehicle) = Vehicle(visual, 2, riderSits: false, riderHeight: 0.17f);
        Part(vehicle, "Deck", PrimitiveShape.Box, kit.MaterialFor(Chrome), new Vector3(0f, 0.12f, 0.05f), new Vector3(0.34f, 0.07f, 0.95f));
        Part(vehicle, "Stem", PrimitiveShape.Cylinder, kit.MaterialFor(KartRed), new Vector3(0f, 0.62f, -0.48f), new Vector3(0.07f, 0.55f, 0.07f), new Vector3(-8f, 0f, 0f));
        Part(vehicle, "Handlebar", PrimitiveShape.Box, kit.MaterialFor(Rubber), new Vector3(0f, 1.16f, -0.56f), new Vector3(0.6f, 0.06f, 0.06f));
        // Like the skateboard's deck, the headlight needs its own material, since only this
        // renderer may take on the scooter's stop and drive colours.
        var lamp = Part(vehicle, "Headlight", PrimitiveShape.Sphere, new Material("Scooter light", LightStop), new Vector3(0f, 0.95f, -0.58f), new Vector3(0.14f, 0.14f, 0.1f));
        anims.DriveChangeColorRenderer.Add(lamp.GetComponent<MeshRenderer>()!);

        var wheels = vehicle.AddComponent<HoverboardRider>();
        wheels.idleWheelSpeed = 720f;
        // An axle height of 0.1 is half the diameter of 0.2, so the wheel just touches the ground
        // at height 0. Change both together.
        wheels.droneWheelRotater.wheels.Add(Wheel(vehicle.Transform, new Vector3(0f, 0.1f, -0.52f), 0.2f, 0.07f));
        wheels.droneWheelRotater.wheels.Add(Wheel(vehicle.Transform, new Vector3(0f, 0.1f, 0.5f), 0.2f, 0.07f));

        var trailObject = Child("Trail", vehicle.Transform, Vector3.Zero);
        var trail = trailObject.AddComponent<MotorcycleTrail>();
        trail.trailMat = new Material("Scooter trail", LightDrive.WithAlpha(0.75f)) { Unlit = true };
        trail.renderer = TrailAt(trailObject.Transform, "Ribbon", new Vector3(0f, 0.08f, 0.6f), 0.1f);
        anims.gameObjects.Add(trailObject);
        anims.carryTransform = Child("Carry point", type.Transform, new Vector3(0f, 1.0f, -0.3f)).Transform;
        return anims;
    }

    /// <summary>
    /// Type 3: a flat drone the rider stands on; its four rotors spin at their idle speed and twice as fast
    /// while the player walks, and two wing-tip trails streak behind it.
    /// </summary>
    static Booster.BoosterAnimators Drone(Transform visual)
    {
        var (type, anims, vehicle) = Vehicle(visual, 3, riderSits: false, riderHeight: 0.45f);
        Part(vehicle, "Deck", PrimitiveShape.Box, kit.MaterialFor(DroneBody), new Vector3(0f, 0.38f, 0f), new Vector3(0.8f, 0.1f, 0.8f));
        var rotors = vehicle.AddComponent<DroneRider>();
        rotors.idleWheelSpeed = 540f;
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.6f : 0.6f;
            float z = i < 2 ? -0.6f : 0.6f;
            // Each arm lies on the diagonal from the centre to its rotor. For i = 0, x and z are
            // both -0.6, their product is positive, so the arm turns 45 degrees around its middle
            // at (-0.3, -0.3). With opposite signs it turns -45. The length of 0.9 covers the
            // diagonal of about 0.85.
            Part(vehicle, "Arm", PrimitiveShape.Box, kit.MaterialFor(DroneBody), new Vector3(x * 0.5f, 0.38f, z * 0.5f), new Vector3(0.08f, 0.05f, 0.9f), new Vector3(0f, x * z > 0f ? 45f : -45f, 0f));
            var mount = Child("Rotor mount", vehicle.Transform, new Vector3(x, 0.46f, z));
            // The mount holds the place and only the rotor below it turns. Both blades are
            // children of the rotor, so they spin together as one cross.
            var rotor = Child("Rotor", mount.Transform, Vector3.Zero);
            Part(rotor, "Blade", PrimitiveShape.Box, kit.MaterialFor(Rotor), Vector3.Zero, new Vector3(0.6f, 0.02f, 0.08f));
            Part(rotor, "Blade", PrimitiveShape.Box, kit.MaterialFor(Rotor), Vector3.Zero, new Vector3(0.08f, 0.02f, 0.6f));
            var spin = rotor.AddComponent<easyRotate>();
            spin.rotateWay = Vector3.UnitY;
            rotors.droneWheelRotater.wheels.Add(spin);
        }

        var trails = Child("Trails", vehicle.Transform, Vector3.Zero);
        var pair = trails.AddComponent<VexmoorTrail>();
        pair.trailMat = new Material("Drone trail", Trail) { Unlit = true };
        // The two trails start at x -0.6 and 0.6 with z 0.6, the corners of the two rear rotors
        // and slightly below them.
        pair.rendererLeft = TrailAt(trails.Transform, "Trail L", new Vector3(-0.6f, 0.42f, 0.6f), 0.07f);
        pair.rendererRight = TrailAt(trails.Transform, "Trail R", new Vector3(0.6f, 0.42f, 0.6f), 0.07f);
        anims.gameObjects.Add(trails);
        anims.carryTransform = Child("Carry point", type.Transform, new Vector3(0f, 1.3f, -0.45f)).Transform;
        return anims;
    }

    /// <summary>
    /// Type 4: a toy horse on a stick. Standing, it waits on the pedestal; ridden, the rider rides it at the
    /// neck while the player walks and holds it in the hand while the player stands.
    /// </summary>
    static Booster.BoosterAnimators ToyHorse(Transform visual)
    {
        // Nothing is drawn under this type's vehicle object. The horse hangs from the pedestal
        // while standing and from the driver while ridden, so scaling the vehicle root does not
        // touch either horse.
        var (type, anims, vehicle) = Vehicle(visual, 4, riderSits: false, riderHeight: 0f);
        // On the pedestal, so it goes with it when the ride starts.
        var standing = Child("Standing horse", anims.VehicleModel!.Transform, new Vector3(0f, 0.9f, 0f));
        HobbyHorse(standing);

        var driver = anims.DriverAnimator!.SceneObject;
        // The driver is turned half round inside the type, so x and z change sign below it: the
        // neck's z of -0.1 lies at 0.1 in the type's space, and the hand's x of 0.35 at -0.35.
        // Both are fixed anchors on the driver and do not follow the rig's limbs.
        var neck = Child("Neck", driver.Transform, new Vector3(0f, 0.95f, -0.1f));
        var hand = Child("Hand", driver.Transform, new Vector3(0.35f, 0.9f, -0.05f));
        var held = Child("Held horse", driver.Transform, Vector3.Zero);
        // The held horse is a second, separate copy. It starts inactive, so only the one on the
        // pedestal is seen before the ride.
        held.SetActive(false);
        HobbyHorse(held);
        var rider = held.AddComponent<ToyhorseRider>();
        rider.neckBone = neck.Transform;
        rider.handBone = hand.Transform;
        // The moving offsets belong to the neck anchor and the idle offsets to the hand anchor.
        // The moving pose tips the horse by 60 degrees about x, the idle pose by -15.
        rider.movingPosOffset = new Vector3(0f, -0.2f, -0.35f);
        rider.movingRotOffset = new Vector3(60f, 0f, 0f);
        rider.idlePosOffset = Vector3.Zero;
        rider.idleRotOffset = new Vector3(-15f, 0f, 0f);
        anims.gameObjects.Add(held);
        // The z is positive here, while the other four carry points have a negative one, so the
        // load sits on the opposite side of the rider.
        anims.carryTransform = Child("Carry point", type.Transform, new Vector3(0f, 1.3f, 0.4f)).Transform;
        return anims;
    }

    /// <summary>A hobby horse: the stick along its local y, the head at the top facing -z.</summary>
    static void HobbyHorse(SceneObject root)
    {
        // The stick is centred on the root, so a horse is positioned by the middle of its stick
        // and not by its lower end.
        Part(root, "Stick", PrimitiveShape.Cylinder, kit.MaterialFor(Stick), Vector3.Zero, new Vector3(0.05f, 0.6f, 0.05f));
        Part(root, "Head", PrimitiveShape.Box, kit.MaterialFor(HorseBrown), new Vector3(0f, 0.65f, -0.1f), new Vector3(0.14f, 0.22f, 0.34f), new Vector3(20f, 0f, 0f));
        Part(root, "Mane", PrimitiveShape.Box, kit.MaterialFor(Mane), new Vector3(0f, 0.72f, 0.05f), new Vector3(0.05f, 0.24f, 0.12f));
    }

    /// <summary>
    /// One type's child of the vehicles: the standing show spinning it, the pedestal shown while it stands, the
    /// scaling root with the vehicle's animator, and the rider (hidden while it stands). The front faces -Z:
    /// the mount turns the booster half round under the player.
    /// </summary>
    static (SceneObject type, Booster.BoosterAnimators anims, SceneObject vehicle) Vehicle(Transform visual, int index, bool riderSits, float riderHeight)
    {
        // The type object is what the standing show moves. The pedestal, vehicle, driver and carry
        // point are all below it and move with it.
        var type = Child(VehicleNames[index], visual, Vector3.Zero);
        var show = type.AddComponent<DoRotateAndInfiltration>();
        show.duration = 3f;
        show.UpMove = 0.2f;
        show.isLocal = true;

        var pedestal = Child("Pedestal", type.Transform, Vector3.Zero);
        Part(pedestal, "Glow", PrimitiveShape.Cylinder, kit.MaterialFor(Glow.WithAlpha(0.6f), unlit: true), new Vector3(0f, 0.01f, 0f), new Vector3(1.8f, 0.01f, 1.8f));

        var root = Child("Vehicle root", type.Transform, Vector3.Zero);
        var vehicle = Child("Vehicle", root.Transform, Vector3.Zero);
        var vehicleAnimator = vehicle.AddComponent<Animator>();
        vehicleAnimator.StateTable = VehicleTable();

        // riderHeight is the height of the driver's origin above the type's own, chosen by each
        // builder to fit its deck or seat. Only a seated rider is moved back, by 0.2.
        var driver = Child("Driver", type.Transform, new Vector3(0f, riderHeight, riderSits ? 0.2f : 0f));
        driver.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        // The skins add a look per skin below the rider's body; the rider wears the player's.
        driver.AddComponent<BoosterPlayerSkinChanger>();
        // The driver and the generic body each get an animator with its own table instance. Only
        // the driver's is returned as DriverAnimator; the body is returned as an object in
        // GenericHumanBody.
        var driverAnimator = driver.AddComponent<Animator>();
        driverAnimator.StateTable = RiderTable(riderSits);
        var body = Child("Rider body", driver.Transform, Vector3.Zero);
        var bodyAnimator = body.AddComponent<Animator>();
        bodyAnimator.StateTable = RiderTable(riderSits);
        var rig = body.AddComponent<CharacterRig>();
        // The rider uses the player's height constant, so both stay the same size if that value
        // changes.
        rig.Height = PlayerBuild.PlayerHeight;
        rig.Girth = 1.1f;
        rig.ShirtColor = Uniform;
        rig.TrousersColor = UniformTrousers;
        rig.HairColor = new Color(0.22f, 0.15f, 0.10f);
        rig.Hat = HatStyle.Cap;
        rig.HatColor = CapColor;
        driver.SetActive(false);

        // VehicleModel receives the pedestal and not the vehicle, so code that hides the model
        // hides only the standing display. The builders add the smoke, recoloured renderers,
        // ride-only objects and carry point to the result afterwards.
        var anims = new Booster.BoosterAnimators
        {
            boosterName = VehicleNames[index],
            DriverAnimator = driverAnimator,
            VehicleAnimator = vehicleAnimator,
            GenericHumanBody = body,
            VehicleModel = pedestal,
            DoRotate = show,
        };
        return (type, anims, vehicle);
    }

    /// <summary>
    /// Each call makes a new table. It has a single state, so the two bools can be set on the
    /// animator but nothing in the table changes the pose.
    /// </summary>
    static AnimatorStateTable VehicleTable()
    {
        var t = new AnimatorStateTable("Booster vehicle");
        t.AddBool("drive");
        t.AddBool("inGame");
        t.AddState("Idle", 1f);
        return t;
    }

    /// <summary>
    /// The pose is fixed when the table is built: "Sit" for the kart and "Idle" for the rest. The
    /// drive bool is declared so it can be set, but there is no second state to go to.
    /// </summary>
    static AnimatorStateTable RiderTable(bool sits)
    {
        var t = new AnimatorStateTable("Booster rider");
        t.AddBool("drive");
        t.AddState(sits ? "Sit" : "Idle", 2f);
        return t;
    }

    /// <summary>A kart tyre: a mount sized so the tyre rests at a local scale of 100, and a spinning spoke inside.</summary>
    static (TireManipulateAnim tyre, easyRotate spoke) Tyre(Transform vehicle, Vector3 at, float diameter)
    {
        var mount = Child("Tyre mount", vehicle, at);
        mount.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // The mount cancels out the tyre's large resting scale. For a front tyre, 0.32 * 0.01 =
        // 0.0032 on the mount times 100 on the tyre gives 0.32 again. Squashing can then change
        // the tyre's own scale around RestScale without knowing its real size.
        float unit = 1f / TireManipulateAnim.RestScale;
        mount.Transform.LocalScale = new Vector3(diameter * unit, 0.22f * unit, diameter * unit);
        var tyre = Child("Tyre", mount.Transform, Vector3.Zero);
        tyre.Transform.LocalScale = new Vector3(TireManipulateAnim.RestScale, TireManipulateAnim.RestScale, TireManipulateAnim.RestScale);
        MeshRenderer.Add(tyre, PrimitiveShape.Cylinder, kit.MaterialFor(Rubber));
        var shape = tyre.AddComponent<TireManipulateAnim>();
        // Only the spoke spins, as turning a plain round tyre would not be visible. Being a child
        // of the tyre, it is squashed along with it, and its scale is a fraction of the tyre's
        // size.
        var spoke = Child("Spoke", tyre.Transform, Vector3.Zero);
        spoke.Transform.LocalScale = new Vector3(0.8f, 1.1f, 0.18f);
        MeshRenderer.Add(spoke, PrimitiveShape.Box, kit.MaterialFor(Chrome));
        var rotate = spoke.AddComponent<easyRotate>();
        rotate.rotateWay = Vector3.UnitY;
        return (shape, rotate);
    }

    /// <summary>A small wheel turning about its axle (the cylinder's axis, laid along X).</summary>
    static easyRotate Wheel(Transform vehicle, Vector3 at, float diameter, float width)
    {
        var wheel = Child("Wheel", vehicle, at);
        wheel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // There is no mount here, unlike Tyre, because nothing squashes this wheel: its real size
        // goes straight into the scale and the whole wheel spins about its local y.
        wheel.Transform.LocalScale = new Vector3(diameter, width, diameter);
        MeshRenderer.Add(wheel, PrimitiveShape.Cylinder, kit.MaterialFor(Rubber));
        var rotate = wheel.AddComponent<easyRotate>();
        rotate.rotateWay = Vector3.UnitY;
        return rotate;
    }

    /// <summary>
    /// Makes a ribbon that narrows to nothing and fades out over 0.45 seconds. It sets no material;
    /// the scooter and drone pass one to their trail components as trailMat.
    /// </summary>
    static TrailRenderer TrailAt(Transform parent, string name, Vector3 at, float width)
    {
        var trail = Child(name, parent, at).AddComponent<TrailRenderer>();
        trail.Time = 0.45f;
        trail.StartWidth = width;
        trail.EndWidth = 0f;
        trail.StartColor = Trail;
        trail.EndColor = Trail.WithAlpha(0f);
        trail.MinVertexDistance = 0.15f;
        return trail;
    }

    /// <summary>The ride's countdown under the header: a bar that empties and the time left; hidden until a ride starts.</summary>
    static void TimerWidget(Transform canvas, BoosterManager manager)
    {
        var rect = Rect(TimerName, canvas, new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(420, 120));
        // The widget's images ignore touches, so the timer does not block input meant for what
        // lies below it.
        Image(rect, "panel", new Color(0.1f, 0.16f, 0.26f, 0.85f), UiImageType.Sliced).RaycastTarget = false;
        Image(Rect("Icon", rect.Transform, new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(90, 90)), "booster", Color.White).RaycastTarget = false;
        var track = Rect("Track", rect.Transform, new Vector2(0f, 0.5f), new Vector2(260, -30), new Vector2(300, 26));
        Image(track, "white", new Color(1f, 1f, 1f, 0.2f)).RaycastTarget = false;
        // The fill covers the whole track and is shortened through FillAmount, not by resizing: 1
        // is a full bar and 0.5 would show half of it.
        var fillRect = UiRect.Create("Fill", track.Transform);
        fillRect.Stretch(left: 0f, right: 0f, top: 0f, bottom: 0f);
        var fill = Image(fillRect, "white", Sun, UiImageType.Filled);
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        var text = Label(Rect("Time", rect.Transform, new Vector2(0f, 0.5f), new Vector2(260, 18), new Vector2(300, 60)), "03m:00s", 46, Color.White, bold: true);
        // Hidden in two ways: the widget is inactive and its scale is zero. Whoever shows it has
        // to activate it and also scale it up, or it stays invisible.
        rect.Transform.LocalScale = Vector3.Zero;
        rect.SceneObject.SetActive(false);
        manager.BoosterTimerParent = rect.SceneObject;
        manager.BoosterFill = fill;
        manager.BoosterTimerText = text;
    }

    /// <summary>The booster popup: the vehicle's picture, its length, and free / video / gems buttons.</summary>
    static SceneObject Popup(Transform canvas, BoosterManager manager)
    {
        var root = Fill(PopupName, canvas);
        Image(Fill("Backdrop", root.Transform), "white", new Color(0f, 0f, 0f, 0.55f));
        var card = Rect("Card", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 1080));
        Image(card, "panel", Sand, UiImageType.Sliced);
        Label(Rect("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(-30, -90), new Vector2(600, 120)), "SPEED BOOSTER", 66, Sea, bold: true);
        var close = Button("Close", card.Transform, new Vector2(1f, 1f), new Vector2(-80, -80), new Vector2(110, 110), "X", new Color(0.55f, 0.6f, 0.68f));
        close.OnClick.AddListener(manager.exitButton);

        var pictures = Rect("Pictures", card.Transform, new Vector2(0.5f, 1f), new Vector2(0, -340), new Vector2(600, 300));
        manager.BoostersParent = pictures.Transform;
        // This is BoosterManager's own nested type, not the one in Booster that holds the
        // animators. The two arrays are separate but share the same index per vehicle.
        manager.boosterAnims = new BoosterManager.BoosterAnimators[VehicleNames.Length];
        for (int i = 0; i < VehicleNames.Length; i++)
        {
            var picture = Fill(VehicleNames[i], pictures.Transform);
            // Only the kart has its own picture; the other four share the "booster" sprite and are
            // told apart by the name below it. The kart's image is also the one handed over as
            // boosterImage.
            var image = Image(Rect("Icon", picture.Transform, new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(220, 220)), i == 0 ? "cart" : "booster", Color.White);
            image.RaycastTarget = false;
            if (i == 0) manager.boosterImage = image;
            Label(Rect("Name", picture.Transform, new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(600, 60)), VehicleNames[i], 48, Ink, bold: true);
            // Each picture covers the same area and starts hidden, so the manager has to show the
            // one for the current vehicle and keep the others off.
            picture.SceneObject.SetActive(false);
            manager.boosterAnims[i] = new BoosterManager.BoosterAnimators { boosterImage = picture.SceneObject };
        }

        // This is fixed text. Nothing here reads the real speed factor, so the label has to be
        // changed by hand together with it.
        Label(Rect("Speed", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(700, 70)), "Walk 1.3x faster", 50, Ink, bold: true);
        // The two duration labels are in the same place, so only one may be active at a time. The
        // popup starts with the 3 minute one.
        manager.Min3Text = Label(Rect("3 min", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -140), new Vector2(500, 70)), "for 3 minutes", 46, Sea, bold: true).SceneObject;
        manager.Sec30Text = Label(Rect("30 sec", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -140), new Vector2(500, 70)), "for 30 seconds", 46, Sea, bold: true).SceneObject;
        manager.Sec30Text.SetActive(false);

        // The free button, the single row and the double row share the bottom of the card and
        // would overlap, so only one should be active. The double row is the one left on at the
        // start.
        var free = Button("Free", card.Transform, new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(420, 130), "RIDE FREE", Sun);
        free.OnClick.AddListener(RideFree(manager));
        free.SceneObject.SetActive(false);
        manager.FreeButton = free;

        var single = Fill("Single row", card.Transform);
        var singleVideo = VideoButton(single.Transform, new Vector2(0, 150), out var singleIcon, out var singleLoading);
        singleVideo.OnClick.AddListener(RideByVideoSingle(manager));
        single.SceneObject.SetActive(false);
        manager.SingleButtonParent = single.SceneObject;
        manager.RewardedButton = singleVideo;
        manager.singleRewardedIcon = singleIcon;
        manager.singleLoadingCircle = singleLoading;

        var both = Fill("Double row", card.Transform);
        // At x -190 and 190 with a width of 340, the two buttons span -360 to -20 and 20 to 360,
        // which leaves a gap of 40 between them.
        var doubleVideo = VideoButton(both.Transform, new Vector2(-190, 150), out var doubleIcon, out var doubleLoading);
        doubleVideo.OnClick.AddListener(RideByVideoDouble(manager));
        manager.DoubleButtonParent = both.SceneObject;
        manager.DoubleRewardedButton = doubleVideo;
        manager.doubleRewardedIcon = doubleIcon;
        manager.doubleLoadingCircle = doubleLoading;
        manager.gemSpendButton = GemButton(both.Transform, manager);

        // As with the timer, the card starts at scale zero inside an inactive root. The backdrop
        // is outside the card, so it appears at full size while the card is scaled up.
        card.Transform.LocalScale = Vector3.Zero;
        root.SceneObject.SetActive(false);
        manager.BoosterCanvas = root.SceneObject;
        manager.BoosterPanel = card.SceneObject;
        return root.SceneObject;
    }

    /// <summary>
    /// The free ride goes through the same manager method as the single video button; the bool is
    /// what separates them, false for free and true for a video.
    /// </summary>
    static Action RideFree(BoosterManager manager) => () => manager.BuyBoosterSingleButton(false);

    static Action RideByVideoSingle(BoosterManager manager) => () => manager.BuyBoosterSingleButton(true);

    static Action RideByVideoDouble(BoosterManager manager) => () => manager.BuyBoosterDoubleButton(true);

    /// <summary>A video button with its icon and, in the same place, the loading circle shown while no video is ready.</summary>
    static UiButton VideoButton(Transform row, Vector2 at, out SceneObject icon, out SceneObject loading)
    {
        // The leading spaces push the centred word to the right, clear of the icon on the left
        // edge. The icon and loading circle sit in the same place, so only one of them should be
        // on; the icon starts visible.
        var button = Button("Video", row, new Vector2(0.5f, 0f), at, new Vector2(340, 130), "    RIDE", Video);
        var iconImage = Image(Rect("Video icon", button.Transform, new Vector2(0f, 0.5f), new Vector2(62, 0), new Vector2(76, 76)), "ad", Color.White);
        iconImage.RaycastTarget = false;
        var loadingImage = Image(Rect("Loading", button.Transform, new Vector2(0f, 0.5f), new Vector2(62, 0), new Vector2(70, 70)), "clock", Color.White);
        loadingImage.RaycastTarget = false;
        loadingImage.SceneObject.SetActive(false);
        icon = iconImage.SceneObject;
        loading = loadingImage.SceneObject;
        return button;
    }

    /// <summary>The gem button: it shows the price, red while the player is short, and reports each click to the manager.</summary>
    static CurrencySpendButton GemButton(Transform row, BoosterManager manager)
    {
        var button = Button("Gems", row, new Vector2(0.5f, 0f), new Vector2(190, 150), new Vector2(340, 130), "", GemBlue);
        var gem = Rect("Gem", button.Transform, new Vector2(0f, 0.5f), new Vector2(70, 0), new Vector2(80, 80));
        Image(gem, "gem", Color.White).RaycastTarget = false;
        var price = Label(Rect("Price", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(200, 100)), "", 60, Color.White, bold: true);
        var spend = button.SceneObject.AddComponent<CurrencySpendButton>();
        spend.button = button;
        // The same label is given to both the spend button and the manager's gemPriceText, so a
        // change of text or colour by either one shows on this button. No click listener is added
        // here, unlike the free and video buttons.
        spend.currencyValue = price;
        spend.currencyType = CurrencyType.Gem;
        manager.gemPriceText = price;
        return spend;
    }

    /// <summary>The popup joins the scene's popup queue; it animates itself (the manager scales its card).</summary>
    static void Register(Scene scene, SceneObject popup)
        => UiSceneKit.RegisterPopup(scene, new PopupBase
        {
            popupType = PopupManager.PopupType.BoosterPanel,
            popupPriority = Priority.VeryHigh,
            popupTransform = popup.Transform,
            fadeOutBackground = false,
            selfAnimation = true,
            pauseGame = false,
        }, "No popup manager in the island: the booster popup cannot be queued");

    /// <summary>Adds the ride button to the developer panel, when the island has one.</summary>
    static void CheatButton(Scene scene)
    {
        PanelCheats? cheats = null;
        foreach (var root in scene.RootObjects)
        {
            cheats = root.GetComponentInChildren<PanelCheats>(includeInactive: true);
            // The search stops at the first root that has the panel, inactive ones included. If
            // none has it, the method returns without an error, so the ride works in an island
            // without developer tools.
            if (cheats != null) break;
        }
        if (cheats == null || cheats.panelTransform == null) return;
        var panel = cheats.panelTransform;
        // The panel grows by 130, enough for the button's 100 and a gap of 30. The button is
        // placed at a fixed distance from the top edge, so it relies on the controls above it
        // keeping their places.
        panel.SizeDelta += new Vector2(0f, 130f);
        Button("Booster", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -590), new Vector2(340, 100), "Booster ride", Sun)
            .OnClick.AddListener(cheats.GiveBooster);
    }

    /// <summary>
    /// The parent is set before the local position, and each new object becomes the last child, so
    /// the order of calls decides the child index.
    /// </summary>
    static SceneObject Child(string name, Transform parent, Vector3 localPosition)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, keepWorldTransform: false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    /// <summary>
    /// Makes one visible primitive. The scale is set on the part itself, so anything made a child
    /// of it would be stretched too; that is why builders attach parts to unscaled objects. Leaving
    /// out euler means no rotation.
    /// </summary>
    static SceneObject Part(SceneObject parent, string name, PrimitiveShape shape, Material material, Vector3 localPosition, Vector3 scale, Vector3 euler = default)
    {
        var o = Child(name, parent.Transform, localPosition);
        o.Transform.LocalScale = scale;
        o.Transform.LocalEulerAngles = euler;
        MeshRenderer.Add(o, shape, material);
        return o;
    }
}
