namespace PalmTerminal.Engine.Content;

/// <summary>A named piece of shipped text (a data table, a token table).</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Name { get; }

    public string Text { get; }

    public override string ToString() => Name;
}
