namespace PalmTerminal.Game;

/// <summary>Lists of materials, one array per entry.</summary>
public sealed class MaterialList
{
    public List<MaterialArray> materials = new();

    public record struct MaterialArray(Material[] materials);
}
