using PalmTerminal.Engine.Physics;
using static PalmTerminal.Game.Scenes.PlanColors;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The elders' two areas by the gates, each below its plan anchor so that the elder purchase opens both. The
/// assistance area: a desk at the back with its attendant, the elders' queue in front of it and along it, and
/// the pick-up ring at the entrance where the player collects them. The assisted boarding area: the drop-off
/// where the player walks in with the elders, their boarding door in the north wall and the money pile.
/// </summary>
public static class ElderAreaBuild
{
    public const string WaitAreaName = "Elder waiting area";
    public const string TargetAreaName = "Elder drop-off";

    const int LinePoints = 4;
    const float LineSpacing = 1.1f;

    // Distances inward from the assistance area's front (its west side).
    const float DeskDepth = 4.3f;
    const float HeadDepth = 3.1f;
    const float RingDepth = 1.8f;

    // The pick-up trigger, between the ring and the head: every point of it is near enough the head's place
    // to count as there, so walking in always finds the player there.
    const float TriggerDepth = 2.2f;
    static readonly Vector3 PickUpSize = new(2.4f, 2f, 2f);

    static readonly Color Stack = new(0.5f, 0.45f, 0.4f);
    static readonly Color Attendant = new(0.36f, 0.62f, 0.42f);
    static readonly Color StaffTrousers = new(0.16f, 0.22f, 0.4f);
    static readonly Color Skin = new(0.93f, 0.76f, 0.6f);
    static readonly Color Door = new(0.55f, 0.75f, 0.9f);

    public static void Build(Scene scene, CustomerLine followers)
    {
        var plan = IslandPlan.Find(scene) ?? throw new InvalidOperationException("Build the island's plan before its elder areas");
        var kit = new PlanKit("Elder areas");
        WaitArea(kit, plan, followers);
        TargetArea(kit, plan, followers);
    }

    static void WaitArea(PlanKit kit, IslandPlan plan, CustomerLine followers)
    {
        const IslandArea place = IslandArea.ElderWait;
        var anchor = plan.Claim(place);
        int layer = plan.LayerOf(place);
        var f = plan.FrameOf(place);
        var area = PlanKit.Node(WaitAreaName, anchor, layer, f.At(0f, TriggerDepth)).AddComponent<ElderAreaWaitArea>();
        area.playerCustomerLine = followers;

        // The desk the queue faces, with its attendant behind it.
        var desk = StationKit.Point("Assistance desk", anchor, layer, f.At(0f, DeskDepth), f);
        kit.SolidBox("Desk", desk, layer, DeskFront, f.At(0f, DeskDepth, 0.5f), f.Size(1.6f, 1f, 0.7f));
        kit.Box("Desk top", desk, layer, PlanColors.Desk, f.At(0f, DeskDepth, 1.03f), f.Size(1.7f, 0.06f, 0.8f));
        Figure(kit, desk, layer, f.At(0f, DeskDepth + 0.6f));

        // The head in front of the desk; the rest wait along the desk's side, towards the north.
        area.linePoints.Add(StationKit.Point("Line point 0", desk, layer, f.At(0f, HeadDepth), f));
        for (int i = 1; i < LinePoints; i++)
            area.linePoints.Add(StationKit.Point("Line point " + i, anchor, layer, f.At(LineSpacing * i, HeadDepth + 0.4f), f));

        kit.Piece("Pick-up ring", anchor, layer, PrimitiveShape.Ring, Marking, f.At(0f, RingDepth, 0.05f), new Vector3(1.8f, 1f, 1.8f), unlit: true);
        var trigger = area.SceneObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, PickUpSize.Y * 0.5f, 0f);
        trigger.Size = f.Size(PickUpSize.X, PickUpSize.Y, PickUpSize.Z);
        area.customerInstantSpawnPoint = StationKit.Point("First elder", anchor, layer, f.At(-2.6f, 1.2f), f);
    }

    static void TargetArea(PlanKit kit, IslandPlan plan, CustomerLine followers)
    {
        const IslandArea place = IslandArea.ElderTarget;
        var anchor = plan.Claim(place);
        int layer = plan.LayerOf(place);
        var f = plan.FrameOf(place);
        var area = PlanKit.Node(TargetAreaName, anchor, layer, f.At(0f, 1.6f)).AddComponent<ElderAreaTargetArea>();
        area.playerCustomerLine = followers;
        area.incomeLayer = layer;

        // The boarding door in the north wall: the elders roll up to it and are gone.
        var door = StationKit.Point("Boarding door", anchor, layer, f.At(1.5f, f.Depth + 0.3f), f);
        kit.Box("Door", door, layer, Door, f.At(1.5f, f.Depth + 0.3f, 1.1f), f.Size(1.6f, 2.2f, 0.1f));
        kit.Box("Door frame", door, layer, WallAccent, f.At(1.5f, f.Depth + 0.28f, 2.3f), f.Size(1.9f, 0.2f, 0.14f));
        area.exitPoint = StationKit.Point("Exit point", door, layer, f.At(1.5f, f.Depth - 0.7f), f);
        kit.Piece("Door mat", anchor, layer, PrimitiveShape.Box, ExitPatch, f.At(1.5f, f.Depth - 0.7f, 0.06f), f.Size(1.4f, 0.02f, 1f));

        var trigger = area.SceneObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.Size = f.Size(f.Across - 1f, 2f, 2.6f);
        // At the back, clear of the aisle where money bags and boosters turn up.
        area.moneyStorage = StationKit.MoneyStack(kit, anchor, layer, f.At(-2.5f, 3.5f), Stack, f);
    }

    /// <summary>The assistance attendant standing behind the desk.</summary>
    static void Figure(PlanKit kit, Transform parent, int layer, Vector3 at)
    {
        var o = PlanKit.Node("Attendant", parent, layer, at).Transform;
        kit.Piece("Legs", o, layer, PrimitiveShape.Cylinder, StaffTrousers, at + new Vector3(0f, 0.4f, 0f), new Vector3(0.42f, 0.8f, 0.42f));
        kit.Piece("Body", o, layer, PrimitiveShape.Cylinder, Attendant, at + new Vector3(0f, 1.1f, 0f), new Vector3(0.5f, 0.65f, 0.5f));
        kit.Piece("Head", o, layer, PrimitiveShape.Sphere, Skin, at + new Vector3(0f, 1.62f, 0f), new Vector3(0.36f, 0.38f, 0.36f));
    }
}
