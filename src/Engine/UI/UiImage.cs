using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.UI;

/// <summary>
/// Draws a sprite of the shared atlas, named by <see cref="Sprite"/> (no sprite draws a flat colour),
/// stretched, nine-sliced or filled over its rectangle.
/// </summary>
public sealed class UiImage : UiGraphic
{
    string? sprite;
    float fillAmount = 1f;
    [NotCloned] string? resolvedName;
    [NotCloned] AtlasSprite resolved;
    [NotCloned] bool isResolved;

    /// <summary>The atlas sprite's name; null or empty for a flat colour. Unknown names show the "missing" sprite.</summary>
    public string? Sprite
    {
        get => sprite;
        set => sprite = value;
    }

    /// <summary>Stretched, nine-sliced or filled.</summary>
    public UiImageType ImageType { get; set; } = UiImageType.Simple;

    /// <summary>How a filled image grows.</summary>
    public UiFillMethod FillMethod { get; set; } = UiFillMethod.Horizontal;

    /// <summary>Where a fill starts; see <see cref="UiFillMethod"/> for each method's origins.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise when set.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images), centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Scales a sliced sprite's borders (1: one sprite pixel per canvas unit).</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>The sprite as found in the atlas (the white patch when <see cref="Sprite"/> is empty).</summary>
    public AtlasSprite ResolvedSprite
    {
        get
        {
            // Looked up again only when the name changes, so per-frame drawing does no dictionary work.
            if (!isResolved || !ReferenceEquals(resolvedName, sprite))
            {
                resolved = string.IsNullOrEmpty(sprite) ? SpriteAtlas.Shared.White : SpriteAtlas.Shared.Get(sprite);
                resolvedName = sprite;
                isResolved = true;
            }
            return resolved;
        }
    }

    /// <summary>Sets the rectangle's size to the sprite's size in pixels (one pixel per canvas unit).</summary>
    public void SetNativeSize()
    {
        var s = ResolvedSprite;
        UiRect.Of(SceneObject).SizeDelta = new System.Numerics.Vector2(s.Width, s.Height);
    }
}
