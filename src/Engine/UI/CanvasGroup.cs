using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.UI;

/// <summary>
/// Settings for a whole subtree of UI: its alpha multiplies down through nested groups; a group that
/// is not interactable disables the selectables below (they still block the pointer); one that does
/// not block raycasts lets hits pass through everything below it, whatever its alpha.
/// </summary>
public sealed class CanvasGroup : Component
{
    float alpha = 1f;

    /// <summary>0..1, multiplied into every graphic below. An alpha of 0 still takes hits.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes every selectable below non-interactable (they still block the pointer).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets pointer hits pass through everything below this group.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
