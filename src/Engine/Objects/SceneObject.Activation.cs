namespace PalmTerminal.Engine.Objects;

public sealed partial class SceneObject
{
    // True while a clone is being put together: nothing on it wakes until it is complete.
    internal bool suspended;

    internal bool ComputeActiveInHierarchy()
    {
        if (!activeSelf || destroyed || suspended || Scene.IsBuilding) return false;
        var p = Transform.Parent;
        return p is null || p.SceneObject.activeInHierarchy;
    }

    /// <summary>Recomputes activity in the hierarchy for this object and its descendants, firing the callbacks.</summary>
    internal void RefreshActivation()
    {
        bool now = ComputeActiveInHierarchy();
        if (now == activeInHierarchy) return; // descendants depend only on this and their own flags
        activeInHierarchy = now;
        if (now) Runtime.Objects.ObjectActivated(this);
        else Runtime.Objects.ObjectDeactivated(this);
        // A callback above may have changed the tree; walk it as it is now.
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.RefreshActivation();
    }

    internal void SetActiveInHierarchyQuietly(bool value) => activeInHierarchy = value;
}
