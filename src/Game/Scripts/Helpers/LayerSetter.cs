namespace PalmTerminal.Game;

public static class LayerSetter
{
    /// <summary>
    /// Sets the layer of the object and of all its descendants, depth first. A customer's carry anchors keep
    /// theirs: they draw nothing, and their layer tells a bag taken into them how to sit.
    /// </summary>
    public static void SetLayerRecursively(Transform objectTransform, int newLayer)
    {
        var o = objectTransform.SceneObject;
        if (o.Layer != PhysicsLayers.CustomerCarry) o.Layer = newLayer;
        for (int i = 0; i < objectTransform.ChildCount; i++) SetLayerRecursively(objectTransform.GetChild(i), newLayer);
    }
}
