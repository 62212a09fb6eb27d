namespace PalmTerminal.Game;

public static class LayerSetter
{
    /// <summary>Sets the layer of the object and of all its descendants, depth first.</summary>
    public static void SetLayerRecursively(Transform objectTransform, int newLayer)
    {
        objectTransform.SceneObject.Layer = newLayer;
        for (int i = 0; i < objectTransform.ChildCount; i++) SetLayerRecursively(objectTransform.GetChild(i), newLayer);
    }
}
