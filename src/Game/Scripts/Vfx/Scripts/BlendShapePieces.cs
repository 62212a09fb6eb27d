using PalmTerminal.Engine.Animation;

namespace PalmTerminal.Game;

/// <summary>
/// Shows blend shapes as pieces of scenery (dirt, litter, cracks): piece i grows from nothing to the size it
/// was built at as shape i of <see cref="shapes"/> goes from 0 to 100. Redrawn only when a weight changes.
/// </summary>
public class BlendShapePieces : Component
{
    public BlendShapes? shapes;

    /// <summary>One piece per shape, in shape order.</summary>
    public Transform[] pieces = Array.Empty<Transform>();

    Vector3[] fullScales = Array.Empty<Vector3>();
    int seenVersion = -1;

    protected override void Awake()
    {
        if (shapes == null) shapes = GetComponent<BlendShapes>();
        fullScales = new Vector3[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            if (pieces[i] != null) fullScales[i] = pieces[i].LocalScale;
        }
        Redraw();
    }

    protected override void LateUpdate()
    {
        if (shapes == null || shapes.Version == seenVersion) return;
        Redraw();
    }

    void Redraw()
    {
        var s = shapes;
        if (s == null) return;
        seenVersion = s.Version;
        int n = Math.Min(pieces.Length, s.Count);
        for (int i = 0; i < n; i++)
        {
            var piece = pieces[i];
            if (piece == null) continue;
            float w = s.GetWeight(i) / BlendShapes.MaxWeight;
            piece.LocalScale = fullScales[i] * w;
        }
    }
}
