using PalmTerminal.Engine.UI;
using static PalmTerminal.Game.Scenes.PlanColors;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// Each island's look: the colours its airport is painted in and the notes its money is printed on. The plan
/// kit draws every island in the first island's colours; stage decorators give each one its own as it loads
/// (and follow the current island should it change), the way the islands' skins are kept in one place.
/// </summary>
public static class IslandThemes
{
    /// <summary>The colours the plan is drawn in that an island paints its own, with each island's paint, by island.</summary>
    static readonly (Color Drawn, Color[] ByIsland)[] Palette =
    {
        (Sea, new[] { Sea, new Color(0.08f, 0.6f, 0.72f), new Color(0.04f, 0.45f, 0.52f) }),
        (Shallows, new[] { Shallows, new Color(0.45f, 0.86f, 0.8f), new Color(0.24f, 0.76f, 0.66f) }),
        (Sand, new[] { Sand, new Color(1f, 0.86f, 0.76f), new Color(0.93f, 0.9f, 0.74f) }),
        (WetSand, new[] { WetSand, new Color(0.94f, 0.76f, 0.66f), new Color(0.82f, 0.78f, 0.6f) }),
        (Grass, new[] { Grass, new Color(0.56f, 0.78f, 0.42f), new Color(0.32f, 0.66f, 0.38f) }),
        (Leaves, new[] { Leaves, new Color(0.2f, 0.6f, 0.36f), new Color(0.12f, 0.48f, 0.3f) }),
        (Kerb, new[] { Kerb, new Color(0.9f, 0.8f, 0.74f), new Color(0.78f, 0.8f, 0.72f) }),
        (FloorTile0, new[] { FloorTile0, new Color(0.93f, 0.74f, 0.66f), new Color(0.64f, 0.76f, 0.68f) }),
        (FloorTile1, new[] { FloorTile1, new Color(0.94f, 0.76f, 0.74f), new Color(0.62f, 0.76f, 0.74f) }),
        (FloorTile2, new[] { FloorTile2, new Color(0.88f, 0.74f, 0.84f), new Color(0.72f, 0.74f, 0.62f) }),
        (WallOuter, new[] { WallOuter, new Color(1f, 0.95f, 0.9f), new Color(0.92f, 0.97f, 0.94f) }),
        (WallAccent, new[] { WallAccent, new Color(0.93f, 0.42f, 0.38f), new Color(0.1f, 0.55f, 0.5f) }),
    };

    /// <summary>The notes of each island's money, by island.</summary>
    static readonly string[] MoneyNotes = { "money", "money_coral", "money_lagoon" };

    public static int IslandCount => MoneyNotes.Length;

    /// <summary>The island's paint for a colour the plan is drawn in: the colour itself when the island keeps it.</summary>
    public static Color Paint(Color drawn, int island)
    {
        foreach (var (from, byIsland) in Palette)
            if (from == drawn && island >= 0 && island < byIsland.Length) return byIsland[island];
        return drawn;
    }

    /// <summary>The sprite of the island's money; the first island's for an island without its own.</summary>
    public static string MoneySprite(int island) => island >= 0 && island < MoneyNotes.Length ? MoneyNotes[island] : MoneyNotes[0];

    /// <summary>A list of every island's money sprite, by island, for a decorator or a panel to pick from.</summary>
    public static SpriteList MoneySprites()
    {
        var list = new SpriteList();
        list.sprites.AddRange(MoneyNotes);
        return list;
    }

    /// <summary>
    /// Puts the decorators on the island: one for each material of the plan painted by island, over every renderer
    /// below the plan that uses it (the stations' furniture included). Built last, once everything stands on the plan.
    /// </summary>
    public static void Decorate(Scene scene)
    {
        var plan = IslandPlan.Find(scene) ?? throw new InvalidOperationException("Build the island's plan before its look");
        var holder = PlanKit.Node("Island look", plan.Transform, Layers.Default, plan.Transform.Position);
        var byMaterial = new Dictionary<Material, StageMaterialDecorator>();
        foreach (var renderer in plan.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var material = renderer.SharedMaterial;
            if (material is null || !Painted(material.Color)) continue;
            if (!byMaterial.TryGetValue(material, out var decorator))
            {
                decorator = holder.AddComponent<StageMaterialDecorator>();
                decorator.materialList = Paints(material);
                decorator.maxTracedLevel = decorator.materialList.materials.Count - 1;
                byMaterial.Add(material, decorator);
            }
            decorator.renderers.Add(renderer);
        }
    }

    /// <summary>Shows the island's money on <paramref name="image"/>.</summary>
    public static StageSpriteDecorator MoneyIcon(UiImage image)
    {
        var money = image.SceneObject.AddComponent<StageSpriteDecorator>();
        money.imageRef = image;
        money.spriteList = MoneySprites();
        money.maxTracedLevel = MoneyNotes.Length - 1;
        return money;
    }

    static bool Painted(Color color)
    {
        foreach (var (from, _) in Palette)
            if (from == color) return true;
        return false;
    }

    /// <summary>The material as each island paints it: the first island's is the material itself.</summary>
    static MaterialList Paints(Material material)
    {
        var list = new MaterialList();
        for (int island = 0; island < IslandCount; island++)
        {
            var paint = island == 0 ? material : new Material(material) { Name = material.Name + " island " + (island + 1), Color = Paint(material.Color, island) };
            list.materials.Add(new MaterialList.MaterialArray(new[] { paint }));
        }
        return list;
    }
}
