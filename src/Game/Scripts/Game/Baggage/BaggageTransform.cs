namespace PalmTerminal.Game;

/// <summary>
/// A bag's looks: one of its variants (the children of its first child) is picked each time the pool hands
/// it out, and its <see cref="transformParent"/> takes the variant's pose for the kind of carrier it rides
/// on, read from the carrier's layer (cart, spawner pile, customer's hand, belt, vehicle). The engine has no
/// parent-change callback, so the parent is compared once a frame, before drawing.
/// </summary>
public class BaggageTransform : Component
{
    /// <summary>The transform whose local pose follows the carrier.</summary>
    public Transform? transformParent;

    /// <summary>One entry per variant, in the order of the variant children.</summary>
    public List<BaggageTransformProperties> propertiesList = new();

    public SceneObject? activeChild;

    /// <summary>The variant whose poses are used; re-read from the active variant on spawner, customer and vehicle carriers only.</summary>
    public int childIndex;

    Transform? knownParent;
    BaggageBase? body;

    protected override void Awake() => body = GetComponent<BaggageBase>();

    protected override void OnEnable()
    {
        ChooseVariant();
        knownParent = Transform.Parent;
    }

    protected override void OnDisable()
    {
        if (transformParent == null) return;
        transformParent.LocalPosition = Vector3.Zero;
        transformParent.LocalRotation = Quaternion.Identity;
        transformParent.LocalScale = Vector3.One;
    }

    protected override void LateUpdate()
    {
        var parent = Transform.Parent;
        if (ReferenceEquals(parent, knownParent)) return;
        knownParent = parent;
        if (body != null) body.OnParentChanged();
        if (parent != null) ApplyPose(parent.SceneObject.Layer);
    }

    /// <summary>Sets the pose for a carrier on <paramref name="layer"/>: its variant's pose, or none (position and rotation zero) off a carrier.</summary>
    public void ApplyPose(int layer)
    {
        if (transformParent == null) return;
        if (layer is PhysicsLayers.BaggageSpawner or PhysicsLayers.CustomerCarry or PhysicsLayers.AutomotiveCarry)
        {
            if (activeChild == null) return;
            childIndex = activeChild.Transform.GetSiblingIndex();
        }
        var pose = (uint)childIndex < (uint)propertiesList.Count ? propertiesList[childIndex].ForLayer(layer) : null;
        if (pose is null)
        {
            transformParent.LocalPosition = Vector3.Zero;
            transformParent.LocalRotation = Quaternion.Identity;
            return;
        }
        transformParent.LocalPosition = pose.positionValue;
        transformParent.LocalEulerAngles = pose.rotationValue;
        transformParent.LocalScale = pose.scaleValue;
    }

    void ChooseVariant()
    {
        if (Transform.ChildCount == 0) return;
        var variants = Transform.GetChild(0);
        if (variants.ChildCount == 0) return;
        int chosen = GameRandom.Range(0, variants.ChildCount);
        for (int i = 0; i < variants.ChildCount; i++) variants.GetChild(i).SceneObject.SetActive(i == chosen);
        activeChild = variants.GetChild(chosen).SceneObject;
    }
}
