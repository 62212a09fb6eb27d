using PalmTerminal.Engine.Effects;

namespace PalmTerminal.Game;

/// <summary>One object an ownership switches once owned, and how it appears when bought during play.</summary>
[Serializable]
public sealed class OwnershipConnection
{
    /// <summary>Entries without an object are skipped.</summary>
    public SceneObject? connectedObject;

    /// <summary>The object's active state once owned.</summary>
    public bool activation = true;

    public bool withScaleAnimation;

    /// <summary>What grows in; the object's own transform when empty.</summary>
    public Transform? scaleTransform;

    public bool showWithCamera;
    public bool zoomIn;
    public bool hasArrow;

    /// <summary>What the camera looks at; the scaled or the object's transform when empty.</summary>
    public Transform? cameraTarget;

    /// <summary>Played when a camera-shown object is switched on; optional.</summary>
    public ParticleSystem? particleSystem;
}
