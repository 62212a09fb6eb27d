using PalmTerminal.Engine.Effects;
using static PalmTerminal.Game.Scenes.PlanColors;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The stations of the departure road and of the hall's counters, each built below its plan anchor so that the
/// anchor's ownership opens it: the check-in desks, the x-ray lanes, passport control (the departure hall's and
/// the arrival hall's), the security lanes, the exchange counters, and the three gates' ticket controls with
/// their planes at the end of the boarding bridges. Everything stands inside the area's footprint and keeps its
/// entry (the ownership's pad) and the helper's spot beside it free. Each station pays on its own floor's layer.
/// </summary>
public static partial class DepartureStationsBuild
{
    // Line points step this far towards the area's front.
    const float LineSpacing = 0.85f;

    // Line points stay this far in from the front edge.
    const float FirstLineDepth = 0.5f;

    // Seconds of the player's work per service (a helper takes twice as long).
    const float DeskWork = 1.5f;
    const float ScanWork = 1f;

    /// <summary>The zones whose departing customers check in and show passports upstairs: the gates' zones and the check-in hall's.</summary>
    static readonly int[] DepartureZones = { 3, 4, 5, 6 };

    static readonly Color Stack = new(0.5f, 0.45f, 0.4f);
    static readonly Color Scale = new(0.45f, 0.47f, 0.5f);
    static readonly Color Screen = new(0.2f, 0.55f, 0.78f);
    static readonly Color Scanner = new(0.85f, 0.87f, 0.9f);
    static readonly Color Warning = new(0.98f, 0.78f, 0.2f);
    static readonly Color Paper = new(0.95f, 0.93f, 0.85f);
    static readonly Color Cash = new(0.35f, 0.72f, 0.4f);

    public static void Build(Scene scene)
    {
        var plan = IslandPlan.Find(scene);
        if (plan == null) throw new InvalidOperationException("Build the island's plan before its stations");
        var kit = new PlanKit("Stations");
        CheckIn(kit, plan);
        Xray(kit, plan);
        Passport(kit, plan, IslandArea.DeparturePassport, DepartureZones);
        Passport(kit, plan, IslandArea.ArrivalPassport, new[] { plan.ZoneOf(IslandArea.ArrivalPassport) });
        Security(kit, plan);
        Exchange(kit, plan);
        Gate(kit, plan, IslandArea.TicketControl1, IslandArea.Boarding1);
        Gate(kit, plan, IslandArea.TicketControl2, IslandArea.Boarding2);
        Gate(kit, plan, IslandArea.TicketControl3, IslandArea.Boarding3);
    }

    /// <summary>Where the i-th of <paramref name="count"/> stations stands along the front, evenly spread.</summary>
    static float Slot(AreaFrame f, int i, int count, float margin = 0.8f)
    {
        float usable = f.Across - margin * 2f;
        return -usable * 0.5f + usable * (i + 0.5f) / count;
    }

    /// <summary>A counter with its top and a screen turned towards the staff side.</summary>
    static void Counter(PlanKit kit, Transform parent, int layer, AreaFrame f, float across, float depth, Color front, float width = 1.6f)
    {
        kit.SolidBox("Counter", parent, layer, front, f.At(across, depth, 0.5f), f.Size(width, 1f, 0.8f));
        kit.Box("Counter top", parent, layer, PlanColors.Desk, f.At(across, depth, 1.03f), f.Size(width + 0.1f, 0.06f, 0.9f));
        kit.Box("Screen", parent, layer, Dark, f.At(across + width * 0.28f, depth + 0.12f, 1.3f), f.Size(0.5f, 0.36f, 0.05f));
        kit.Box("Screen glow", parent, layer, Screen, f.At(across + width * 0.28f, depth + 0.09f, 1.3f), f.Size(0.44f, 0.3f, 0.02f));
    }
}
