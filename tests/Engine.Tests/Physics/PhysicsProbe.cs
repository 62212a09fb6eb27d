using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Engine.Tests.Physics;

/// <summary>Writes "object:Event(other)" for each trigger and collision callback into one journal that each test starts empty.</summary>
public sealed class PhysicsProbe : Component
{
    public static readonly List<string> Journal = new();

    /// <summary>Stays are noted only when asked, so enter and exit sequences stay readable.</summary>
    public bool NoteStays;

    public int Stays;

    public Collision? LastCollision;

    public int CollisionLayer = -1;

    void Note(string what, Collider other) => Journal.Add(Name + ":" + what + "(" + other.SceneObject.Name + ")");

    protected override void OnTriggerEnter(Collider other) => Note("Enter", other);

    protected override void OnTriggerStay(Collider other)
    {
        Stays++;
        if (NoteStays) Note("Stay", other);
    }

    protected override void OnTriggerExit(Collider other) => Note("Exit", other);

    protected override void OnCollisionEnter(Collision collision)
    {
        CollisionLayer = collision.SceneObject.Layer;
        Note("Hit", collision.Collider);
    }

    public static string Joined() => string.Join(" ", Journal);
}
