namespace PalmTerminal.Game;

/// <summary>Gives its renderers the island's material: the first material of the list's entry for the island.</summary>
public class StageMaterialDecorator : StageDecorator
{
    public List<MeshRenderer> renderers = new();

    /// <summary>The material slot replaced; our renderers have one, slot 0.</summary>
    public int materialIndex;

    public MaterialList? materialList;

    public override void RefreshBehaviour(int levelIndex, bool eventCall)
    {
        Log.Info("refresh behavour: " + levelIndex, this);
        if (materialList == null || levelIndex < 0 || levelIndex >= materialList.materials.Count) return;
        var materials = materialList.materials[levelIndex].materials;
        if (materials is null || materials.Length == 0) return;
        foreach (var renderer in renderers)
            if (renderer != null) renderer.SharedMaterial = materials[0];
    }
}
