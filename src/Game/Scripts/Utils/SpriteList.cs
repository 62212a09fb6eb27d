namespace PalmTerminal.Game;

/// <summary>A list of sprite names, indexed by island or level number by its readers.</summary>
public sealed class SpriteList
{
    public List<string> sprites = new();
}
