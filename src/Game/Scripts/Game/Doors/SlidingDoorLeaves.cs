using PalmTerminal.Engine.Animation;

namespace PalmTerminal.Game;

/// <summary>
/// Shows a door's opening (blend shape 0, 0 closed to 100 open) as leaves sliding apart along their local X:
/// each leaf moves by its own <see cref="slide"/> at full opening. Redrawn only when the weight changes.
/// </summary>
public class SlidingDoorLeaves : Component
{
    public BlendShapes? shapes;

    public Transform[] leaves = Array.Empty<Transform>();

    /// <summary>How far each leaf moves (in its parent's space) when the door is fully open.</summary>
    public Vector3[] slide = Array.Empty<Vector3>();

    Vector3[] closed = Array.Empty<Vector3>();
    int seenVersion = -1;

    protected override void Awake()
    {
        if (shapes == null) shapes = GetComponent<BlendShapes>();
        closed = new Vector3[leaves.Length];
        for (int i = 0; i < leaves.Length; i++)
        {
            if (leaves[i] != null) closed[i] = leaves[i].LocalPosition;
        }
    }

    protected override void LateUpdate()
    {
        var s = shapes;
        if (s == null || s.Count == 0 || s.Version == seenVersion) return;
        seenVersion = s.Version;
        float open = s.GetWeight(0) / BlendShapes.MaxWeight;
        for (int i = 0; i < leaves.Length && i < slide.Length; i++)
        {
            if (leaves[i] != null) leaves[i].LocalPosition = closed[i] + slide[i] * open;
        }
    }
}
