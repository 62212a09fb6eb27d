using System.Numerics;

namespace PalmTerminal.Engine.UI;

/// <summary>A graphic that takes pointer hits, as the layout pass left it (in drawing order).</summary>
internal struct UiHitEntry
{
    public UiGraphic Graphic;
    public Matrix3x2 LocalFromScreen;
    public RectF LocalRect;
    public bool Clipped;
    public RectF Clip;
}
