namespace PalmTerminal.Engine.UI;

/// <summary>What a UI object inherits from above it during the layout pass.</summary>
internal struct UiNodeState
{
    /// <summary>The product of the canvas groups' alphas.</summary>
    public float Alpha;

    /// <summary>False under a canvas group that is not interactable.</summary>
    public bool Interactable;

    /// <summary>False under a canvas group that lets hits through.</summary>
    public bool BlocksRaycasts;

    public bool Clipped;

    /// <summary>The intersection of the masks above, in window pixels.</summary>
    public RectF Clip;

    public Canvas Canvas;
}
