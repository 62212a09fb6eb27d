namespace PalmTerminal.Game;

/// <summary>Puts an object and every renderer below it (inactive ones too) on one floor's render layer.</summary>
public class FloorMeshRendererDetector : Component
{
    public MeshRenderer[] allRenderers = Array.Empty<MeshRenderer>();

    public int layerNumber = PhysicsLayers.Floor0;

    protected override void Awake() => SceneObject.Layer = layerNumber;

    protected override void Start()
    {
        allRenderers = GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        foreach (var r in allRenderers) r.SceneObject.Layer = layerNumber;
    }
}
