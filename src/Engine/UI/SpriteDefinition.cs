using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.UI;

/// <summary>How one atlas sprite is made: its size, its nine-slice border and the code that paints it.</summary>
internal sealed record SpriteDefinition(string Name, int Width, int Height, UiEdges Border, Action<SpritePainter> Paint, bool Outlined)
{
    /// <summary>The colour of the soft outline drawn around an outlined sprite's silhouette.</summary>
    public Color OutlineColor { get; init; } = new(0.09f, 0.1f, 0.17f, 0.9f);
}
