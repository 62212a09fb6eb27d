using System.Reflection;
using PalmTerminal.Engine.Content;

namespace PalmTerminal.Game;

/// <summary>The text assets shipped inside the game (the files of Data/, embedded at build).</summary>
public static class GameData
{
    static readonly Assembly assembly = typeof(GameData).Assembly;

    /// <summary>The asset named like its file without extension (e.g. "GemPoints"), or null when there is none.</summary>
    public static TextAsset? Load(string name)
    {
        foreach (var extension in new[] { ".csv", ".tsv", ".txt" })
        {
            using var stream = assembly.GetManifestResourceStream("Data/" + name + extension);
            if (stream is null) continue;
            using var reader = new StreamReader(stream);
            return new TextAsset(name, reader.ReadToEnd());
        }
        return null;
    }
}
