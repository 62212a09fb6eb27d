namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The drawn shape of one island's airport, in its plan's coordinates (X east, Z north), besides the areas:
/// the terminal's walls and doors, its escalators and elevator shaft, the boarding bridges and the check-in
/// entrance's walkway, the island's land and pier, the planting, and the few points that are no area's (where
/// boosters and money bags turn up, the island's end and exit). Every island is drawn the same way round:
/// airside to the north (the bus, the gates' bridges and the planes), landside to the south (the exits, the
/// road and the beach with the sea).
/// </summary>
public sealed class AirportShape
{
    /// <summary>The terminal's outer walls.</summary>
    public required PlanRect Hall { get; init; }

    /// <summary>The island's dry land, walkable everywhere the buildings leave free.</summary>
    public required PlanRect Land { get; init; }

    /// <summary>The boat pier, reaching south from the beach into the sea.</summary>
    public required PlanRect Pier { get; init; }

    /// <summary>The elevator shaft through all floors, standing against the north wall.</summary>
    public required PlanRect Shaft { get; init; }

    /// <summary>The line (Z) both escalators run along, side by side.</summary>
    public required float EscalatorZ { get; init; }

    /// <summary>Where the escalator from floor 0 to floor 1 starts and arrives (X).</summary>
    public required (float Foot, float Top) Escalator1 { get; init; }

    /// <summary>Where the escalator from floor 1 to floor 2 starts and arrives (X).</summary>
    public required (float Foot, float Top) Escalator2 { get; init; }

    /// <summary>The boarding bridges (X spans) from the gate floor's north wall out to the planes.</summary>
    public required (float MinX, float MaxX)[] Bridges { get; init; }

    /// <summary>The walkway (X span) outside the check-in floor's south door where departing passengers arrive.</summary>
    public required (float MinX, float MaxX) Balcony { get; init; }

    /// <summary>The ground floor's doors in the north wall (the arrivals gate, the international arrivals), each under an arch.</summary>
    public required (float Start, float End)[] NorthDoors { get; init; }

    /// <summary>The ground floor's doors in the south wall: the exits.</summary>
    public required (float Start, float End)[] SouthDoors { get; init; }

    /// <summary>Where the baggage hatch opens in the ground floor's north wall (X).</summary>
    public required float BaggageHatchX { get; init; }

    /// <summary>Potted palms inside the hall, per floor.</summary>
    public required Vector2[][] Plants { get; init; }

    public required Vector2[] Palms { get; init; }

    /// <summary>Beach umbrellas with their loungers.</summary>
    public required Vector2[] Umbrellas { get; init; }

    public required (float X, float Z, float Size)[] Rocks { get; init; }

    /// <summary>Where boosters stand: open floor, clear of pads, money stacks, work spots and doorways.</summary>
    public required (float X, int Floor, float Z)[] BoosterPoints { get; init; }

    /// <summary>
    /// Where money bags turn up, on open floor clear of every pad, money stack, work spot and doorway. Names are
    /// whole numbers: the points named 0 or less also take a bag that follows a player who walked away.
    /// </summary>
    public required (int Floor, float X, float Z, int Name)[] MoneyBagPoints { get; init; }

    /// <summary>The island's exit to the next island, on the apron.</summary>
    public required Vector2 Exit { get; init; }

    /// <summary>The pad of the island's end, short of the exit so that the exit does not open under the player.</summary>
    public required Vector2 EndPad { get; init; }

    public float West => Hall.MinX;
    public float East => Hall.MaxX;
    public float South => Hall.MinZ;
    public float North => Hall.MaxZ;

    /// <summary>How far the boarding bridges reach north of the hall.</summary>
    public const float BridgeLength = 10.8f;

    /// <summary>How deep the check-in entrance's walkway is.</summary>
    public const float BalconyDepth = 3.5f;

    public PlanRect Bridge(int index) => new(Bridges[index].MinX, North, Bridges[index].MaxX, North + BridgeLength);

    public PlanRect BalconyRect => new(Balcony.MinX, South - BalconyDepth, Balcony.MaxX, South);

    // The ground outside, in bands along the terminal's north and south walls.
    public float PlazaEdge => North + 4.8f;
    public float BusRoadSouth => North + 6.6f;
    public float BusRoadNorth => North + 10.4f;
    public float RunwaySouth => Land.MaxZ - 3.5f;
    public float RunwayNorth => Land.MaxZ - 0.5f;
    public float PavementSouth => South - 4f;
    public float LandsideRoadSouth => South - 9f;

    /// <summary>The landside road's kerb lane, by the pavement, where taxis wait for their customers.</summary>
    public float KerbLane => South - 5.3f;

    /// <summary>The landside road's far lane, where cars drive off and taxis wait to be called in.</summary>
    public float FarLane => South - 7.7f;

    /// <summary>The pavement's line of waiting taxi customers.</summary>
    public float PavementLine => South - 3.2f;

    /// <summary>The kerb's edge between the pavement and the road.</summary>
    public float KerbEdge => South - 4.1f;
}
