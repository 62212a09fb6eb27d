using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Storage;
using PalmTerminal.Game;

namespace PalmTerminal.Bench;

/// <summary>A game on a fresh data folder with every ownership owned, as --dev --own-all starts it; disposing it cleans up.</summary>
public sealed class OwnedIsland : IDisposable
{
    readonly string data = Path.Combine(Path.GetTempPath(), "pt-bench-" + Guid.NewGuid().ToString("N"));

    public OwnedIsland()
    {
        DevTools.Enabled = true;
        DevTools.OwnAll = true;
        Runtime = new GameRuntime(new PreferenceStore(data));
    }

    public GameRuntime Runtime { get; }

    public void Dispose()
    {
        Runtime.Dispose();
        DevTools.Enabled = false;
        DevTools.OwnAll = false;
        try { Directory.Delete(data, true); } catch (IOException) { }
    }
}
