using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.UI;

/// <summary>Something a UI object draws: an image or a text label. One graphic per object.</summary>
public abstract class UiGraphic : Component
{
    /// <summary>Press and disabled feedback from a selectable, multiplied into the colour when drawn.</summary>
    [NotCloned] internal Color stateTint = Color.White;

    /// <summary>The tint; its alpha is multiplied by the canvas groups above.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// Whether pointer hits stop at this graphic (even when fully transparent). Images take hits by
    /// default; text labels let them through, so labels over the world do not steal the joystick.
    /// </summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The graphic's alpha, for fades.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
