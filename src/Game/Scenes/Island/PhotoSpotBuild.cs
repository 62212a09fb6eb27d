using PalmTerminal.Engine.Effects;
using static PalmTerminal.Game.Scenes.PlanColors;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The photo spot, built below its plan anchor so that its ownership opens it: a framed beach backdrop at the
/// back with the posing mark in front of it, a camera on a tripod facing the backdrop with the photographer's
/// spot behind it, a studio lamp whose spot is the preparation work, the line of customers along the east
/// side facing the spot's sign, and the money pile by the entrance.
/// </summary>
public static class PhotoSpotBuild
{
    const float PhotoWork = 1.2f;
    const float LampWork = 1.5f;
    const int LinePoints = 4;
    const int MaxWaiting = 3;

    static readonly Color Backdrop = new(0.45f, 0.78f, 0.95f);
    static readonly Color BackdropSand = new(0.98f, 0.88f, 0.62f);
    static readonly Color Sun = new(1f, 0.86f, 0.3f);
    static readonly Color LampShade = new(0.98f, 0.98f, 0.9f);
    static readonly Color Lens = new(0.1f, 0.12f, 0.16f);
    static readonly Color Stack = new(0.5f, 0.45f, 0.4f);

    public static void Build(Scene scene)
    {
        var plan = IslandPlan.Find(scene);
        if (plan == null) throw new InvalidOperationException("Build the island's plan before its photo spot");
        var kit = new PlanKit("Photo spot");
        const IslandArea place = IslandArea.PhotoSpot;
        var anchor = plan.Claim(place);
        int layer = plan.LayerOf(place);
        var f = plan.FrameOf(place);
        float back = f.Depth - 0.6f;

        var area = PlanKit.Node("Photo area", anchor, layer, anchor.Position).AddComponent<PhotoArea>();
        area.incomeLayer = layer;
        area.maxWaitingCount = MaxWaiting;

        // The backdrop: a painted beach between two posts, the posing mark before it.
        kit.SolidBox("Backdrop post left", anchor, layer, WallAccent, f.At(-1.7f, back, 1.4f), f.Size(0.2f, 2.8f, 0.2f));
        kit.SolidBox("Backdrop post right", anchor, layer, WallAccent, f.At(1.7f, back, 1.4f), f.Size(0.2f, 2.8f, 0.2f));
        kit.Box("Backdrop bar", anchor, layer, WallAccent, f.At(0f, back, 2.85f), f.Size(3.6f, 0.15f, 0.2f));
        kit.Box("Backdrop sky", anchor, layer, Backdrop, f.At(0f, back + 0.05f, 1.75f), f.Size(3.2f, 1.9f, 0.04f));
        kit.Box("Backdrop sand", anchor, layer, BackdropSand, f.At(0f, back + 0.02f, 0.45f), f.Size(3.2f, 0.7f, 0.04f));
        kit.Piece("Backdrop sun", anchor, layer, PrimitiveShape.Sphere, Sun, f.At(0.9f, back - 0.02f, 2.2f), new Vector3(0.5f, 0.5f, 0.08f), unlit: true);
        var pose = PlanKit.Node("Photo take position", anchor, layer, f.At(0f, back - 1.1f)).Transform;
        kit.Piece("Posing mark", anchor, layer, PrimitiveShape.Cylinder, Marking, f.At(0f, back - 1.1f, 0.01f), new Vector3(0.8f, 0.01f, 0.8f));
        area.photoTakePosition = pose;

        // The camera on its tripod, facing the backdrop; the photographer works behind it.
        var cameraAt = f.At(0f, 1.4f);
        kit.Piece("Tripod leg", anchor, layer, PrimitiveShape.Cylinder, Dark, cameraAt + new Vector3(0f, 0.6f, 0f), new Vector3(0.06f, 1.2f, 0.06f));
        kit.Piece("Tripod leg", anchor, layer, PrimitiveShape.Cylinder, Dark, cameraAt + new Vector3(0.18f, 0.55f, -0.1f), new Vector3(0.05f, 1.1f, 0.05f), new Vector3(0f, 0f, 15f));
        kit.Piece("Tripod leg", anchor, layer, PrimitiveShape.Cylinder, Dark, cameraAt + new Vector3(-0.18f, 0.55f, -0.1f), new Vector3(0.05f, 1.1f, 0.05f), new Vector3(0f, 0f, -15f));
        kit.Box("Camera body", anchor, layer, Dark, cameraAt + new Vector3(0f, 1.3f, 0f), f.Size(0.45f, 0.3f, 0.25f));
        var lensAt = f.At(0f, 1.65f, 1.3f);
        kit.Piece("Camera lens", anchor, layer, PrimitiveShape.Cylinder, Lens, lensAt, new Vector3(0.18f, 0.12f, 0.18f), new Vector3(90f, 0f, 0f));
        kit.Box("Camera flash", anchor, layer, LampShade, cameraAt + new Vector3(0f, 1.5f, 0f), f.Size(0.2f, 0.1f, 0.12f));
        area.photoTakeTask = StationKit.WorkSpot("Photo spot", anchor, layer, f.At(0f, 0.6f), pose.Position, PhotoWork, startFixed: true);
        area.photoFlashParticle = Flash(anchor, layer, cameraAt + new Vector3(0f, 1.5f, 0f));

        // The studio lamp: set up again before every photo.
        var lampAt = f.At(-2.2f, back - 0.9f);
        kit.Piece("Lamp stand", anchor, layer, PrimitiveShape.Cylinder, Steel, lampAt + new Vector3(0f, 0.9f, 0f), new Vector3(0.06f, 1.8f, 0.06f));
        kit.Box("Lamp softbox", anchor, layer, LampShade, lampAt + new Vector3(0f, 1.9f, 0f), f.Size(0.6f, 0.5f, 0.3f), new Vector3(0f, 30f, 0f));
        area.taskList.Add(StationKit.WorkSpot("Lamp spot", anchor, layer, f.At(-2.2f, back - 2.1f), lampAt, LampWork, startFixed: false));

        // The line along the east side, facing the sign beside the posing mark.
        var sign = PlanKit.Node("Photo sign", anchor, layer, f.At(2.5f, back - 0.3f)).Transform;
        kit.SolidBox("Sign post", sign, layer, Steel, sign.Position + new Vector3(0f, 0.9f, 0f), new Vector3(0.1f, 1.8f, 0.1f));
        kit.Box("Sign board", sign, layer, WallAccent, sign.Position + new Vector3(0f, 1.8f, 0f), f.Size(0.8f, 0.5f, 0.06f));
        for (int i = 0; i < LinePoints; i++)
        {
            var p = PlanKit.Node("Line point " + i, i == 0 ? sign : anchor, layer, f.At(2.4f, back - 1.2f - 0.9f * i)).Transform;
            area.linePoints.Add(p);
        }

        area.moneyStorage = StationKit.MoneyStack(kit, anchor, layer, f.At(-2.2f, 0.8f), Stack);
        area.customerInstantSpawnPoint = PlanKit.Node("First customer", anchor, layer, f.At(1.4f, 0.3f)).Transform;

    }

    /// <summary>A short white burst at the camera.</summary>
    static ParticleSystem Flash(Transform parent, int layer, Vector3 at)
    {
        var o = PlanKit.Node("Photo flash", parent, layer, at);
        var flash = o.AddComponent<ParticleSystem>();
        flash.PlayOnEnable = false;
        flash.Looping = false;
        flash.Duration = 0.2f;
        flash.RateOverTime = 0f;
        flash.BurstCount = 14;
        flash.StartLifetime = 0.18f;
        flash.StartSize = 0.35f;
        flash.StartSpeedMin = 1.5f;
        flash.StartSpeedMax = 3f;
        flash.StartColor = Color.White;
        flash.SizeOverLifetimeEnd = 0.2f;
        flash.Shape = ParticleShape.Sphere;
        flash.ShapeRadius = 0.1f;
        return flash;
    }
}
