using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>
/// Shows the money of the island whose panel is open (<see cref="IslandPanel.selectedIsland"/>) on an image,
/// each time it is shown (the map's money is all on its canvas, so there is no world sprite to dress). One marked <see cref="initialCalledResponsive"/> joins
/// <see cref="activeMapMoneys"/> and keeps its look the first time; the map overlay hides every decorator of
/// that list when it closes.
/// </summary>
public class MapMoneySpriteDecorator : Component
{
    public bool isImage = true;
    public UiImage? imageRef;

    /// <summary>One sprite per island, by island.</summary>
    public SpriteList? spriteList;

    public bool initialCalledResponsive;
    public bool initialCalled;

    /// <summary>The decorators shown since the overlay opened.</summary>
    public static readonly List<MapMoneySpriteDecorator> activeMapMoneys = new();

    protected override void OnEnable()
    {
        if (initialCalledResponsive)
        {
            if (!activeMapMoneys.Contains(this)) activeMapMoneys.Add(this);
            if (!initialCalled)
            {
                initialCalled = true;
                return;
            }
        }
        var island = IslandPanel.selectedIsland;
        if (island == null || spriteList == null) return;
        int index = island.islandIndex;
        if (index < 0 || index >= spriteList.sprites.Count) return;
        if (isImage && imageRef != null) imageRef.Sprite = spriteList.sprites[index];
    }

    protected override void OnDestroy() => activeMapMoneys.Remove(this);
}
