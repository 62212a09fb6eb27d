using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.UI;

/// <summary>
/// Clips everything below its object to the object's rectangle (its screen bounds): the draw list
/// carries the scissor rectangle, and hits outside it miss. Nested masks intersect.
/// </summary>
public sealed class UiMask : Component
{
    /// <summary>Whether the mask object's own graphic is drawn (it takes hits either way).</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
