using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>Gives an image the island's sprite from its list.</summary>
public class StageSpriteDecorator : StageDecorator
{
    /// <summary>A screen image; our world objects show their looks through materials instead (<see cref="StageMaterialDecorator"/>).</summary>
    public bool isImage = true;

    public UiImage? imageRef;

    public SpriteList? spriteList;

    public override void RefreshBehaviour(int levelIndex, bool eventCall)
    {
        if (spriteList == null || levelIndex < 0 || levelIndex >= spriteList.sprites.Count) return;
        if (isImage && imageRef != null) imageRef.Sprite = spriteList.sprites[levelIndex];
    }
}
