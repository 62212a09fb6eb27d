using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.UI;

/// <summary>Tells a layout group a child's preferred size, or to leave the child alone.</summary>
public sealed class UiLayoutElement : Component
{
    /// <summary>The preferred width in canvas units; negative when not set.</summary>
    public float PreferredWidth { get; set; } = -1f;

    /// <summary>The preferred height in canvas units; negative when not set.</summary>
    public float PreferredHeight { get; set; } = -1f;

    /// <summary>The group neither places nor counts this child.</summary>
    public bool IgnoreLayout { get; set; }
}
