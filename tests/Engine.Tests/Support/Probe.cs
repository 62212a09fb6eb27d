using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Tests.Support;

/// <summary>Records the callbacks it receives as "object:Callback" into one journal that each test starts empty.</summary>
public class Probe : Component
{
    public static readonly List<string> Journal = new();

    void Note(string what) => Journal.Add(Name + ":" + what);

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void Update() => Note("Update");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");

    /// <summary>The journal entries of one object, joined for a readable assert.</summary>
    public static string Of(string objectName) =>
        string.Join(" ", Journal.Where(e => e.StartsWith(objectName + ":", StringComparison.Ordinal)).Select(e => e[(objectName.Length + 1)..]));
}
