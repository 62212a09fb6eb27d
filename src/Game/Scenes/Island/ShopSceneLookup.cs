namespace PalmTerminal.Game.Scenes;

/// <summary>What the shop and offer builders look up in the island being built.</summary>
static class ShopSceneLookup
{
    public static SceneObject? Root(Scene scene, string name)
    {
        foreach (var root in scene.RootObjects)
        {
            if (root.Name == name) return root;
        }
        return null;
    }

    public static T? Component<T>(Scene scene) where T : Component
    {
        foreach (var root in scene.RootObjects)
        {
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The ownership of the island with this id (name + index + "_" + level), if it has one.</summary>
    public static OwnershipBase? Ownership(Scene scene, string ownershipId)
    {
        foreach (var root in scene.RootObjects)
        {
            foreach (var ownership in root.GetComponentsInChildren<OwnershipBase>(includeInactive: true))
            {
                if (ownership.GetOwnershipID() == ownershipId) return ownership;
            }
        }
        return null;
    }

    /// <summary>The thank-you panel after a purchase draws over every popup.</summary>
    public static void KeepInformationPanelOnTop(PopupManager popups)
    {
        if (popups.informationPanel != null) popups.informationPanel.Transform.SetAsLastSibling();
    }

    /// <summary>The island canvas's loading cover stays its last child, so it draws over what was added.</summary>
    public static void KeepCoverOnTop(SceneObject canvas)
    {
        var cover = canvas.Transform.Find("Loading cover");
        if (cover != null) cover.SetAsLastSibling();
    }
}
