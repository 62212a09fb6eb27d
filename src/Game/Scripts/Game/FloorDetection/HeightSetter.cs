namespace PalmTerminal.Game;

/// <summary>Lifts its object to the height given for the floor it stands on.</summary>
public class HeightSetter : Component
{
    /// <summary>One height per floor.</summary>
    public List<float> heights = new();

    protected override void Start()
    {
        var floors = FloorDetector.instance;
        if (floors == null) return;
        int floor = floors.GetObjectFloor(Transform);
        if (floor >= heights.Count) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, heights[floor], p.Z);
    }
}
