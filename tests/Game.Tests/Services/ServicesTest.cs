using PalmTerminal.Game.Tests.Support;
using PalmTerminal.Services;

namespace PalmTerminal.Game.Tests.Services;

/// <summary>A game test with the outside services of its runtime at hand, stepped on real time.</summary>
public abstract class ServicesTest : GameTest
{
    protected static OutsideServices Outside => OutsideServices.Current;

    /// <summary>Steps 1/60 s frames until <paramref name="seconds"/> of real time have passed; game time may stand still meanwhile.</summary>
    protected void RealSeconds(float seconds) => Frame((int)MathF.Ceiling(seconds * 60f - 1e-3f));

    /// <summary>Simulates the game starting again on the same data folder: the preference store read back from disk and fresh services.</summary>
    protected void Restart()
    {
        Preferences.Current = new PreferenceStore(DataFolder);
        OutsideServices.Reset();
    }

    /// <summary>Lines of analytics.log, parsed; read as a tool would while the game has the file open.</summary>
    protected static List<System.Text.Json.JsonElement> LogFileLines()
    {
        var lines = new List<System.Text.Json.JsonElement>();
        using var file = new FileStream(Outside.Analytics.LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(file);
        while (reader.ReadLine() is { } line) lines.Add(System.Text.Json.JsonDocument.Parse(line).RootElement.Clone());
        return lines;
    }

    public override void Dispose()
    {
        OutsideServices.Reset();
        base.Dispose();
    }
}
