namespace PalmTerminal.Game.Scenes;

/// <summary>Scene look-ups the UI builders share: a root by name, and the popup queue a panel joins.</summary>
public static class UiSceneKit
{
    /// <summary>The root object of <paramref name="scene"/> named <paramref name="name"/>, if there is one.</summary>
    public static SceneObject? FindRoot(Scene scene, string name)
    {
        foreach (var root in scene.RootObjects)
        {
            if (root.Name == name) return root;
        }
        return null;
    }

    /// <summary>The first object named <paramref name="name"/> anywhere in <paramref name="scene"/>, inactive ones included.</summary>
    public static SceneObject? Find(Scene scene, string name)
    {
        foreach (var root in scene.RootObjects)
        {
            var found = FindBelow(root.Transform, name);
            if (found != null) return found.SceneObject;
        }
        return null;
    }

    static Transform? FindBelow(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindBelow(t.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Adds <paramref name="entry"/> to the first popup manager in <paramref name="scene"/>, which must be built
    /// before it; without one, logs <paramref name="missing"/> (the popup then opens outside the queue, or not at all).
    /// </summary>
    public static void RegisterPopup(Scene scene, PopupBase entry, string missing)
    {
        PopupManager? popups = null;
        foreach (var root in scene.RootObjects)
        {
            popups = root.GetComponentInChildren<PopupManager>(includeInactive: true);
            if (popups != null) break;
        }
        if (popups == null)
        {
            Log.Warning(missing);
            return;
        }
        popups.popupBases.Add(entry);
    }
}
