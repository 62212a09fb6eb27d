using System.Text.Json;
using PalmTerminal.Game.Tests.Services;
using PalmTerminal.Services;

namespace PalmTerminal.Game.Tests.Monetisation;

/// <summary>
/// The whole game as it starts (the loading scene's kept services, then the first island), with a way to stop
/// it dead the way a crash would and start it again on what had reached the disk by then.
/// </summary>
public abstract class GameStartTest : ServicesTest
{
    const int EmptySceneIndex = 90;

    protected GameStartTest()
    {
        GameScenes.Register(Runtime);
        Runtime.Scenes.Register(EmptySceneIndex, "Nothing", _ => { });
    }

    protected InAppPurchaseController Iap => InAppPurchaseController.Instance!;

    protected static float Gems => CurrencyManager.instance!.GetCurrencyValue(CurrencyData.CurrencyType.Gem);

    /// <summary>Starts the game through the loading screen and stands on the first island.</summary>
    protected void StartGame()
    {
        DatabaseController._instance = null;
        Preferences.SetInt("gdprShown", 1);
        Outside.Consent.Script = ConsentScript.Accept;
        Runtime.Scenes.Load(GameScenes.Loading);
        for (int i = 0; i < 600 && Runtime.Scenes.ActiveSceneIndex != GameScenes.FirstIsland; i++) Frame();
        Assert.Equal(GameScenes.FirstIsland, Runtime.Scenes.ActiveSceneIndex);
        Frame(3);
    }

    /// <summary>Every file of the data folder as it stands now: what a crash at this moment leaves behind.</summary>
    protected Dictionary<string, byte[]> DiskNow()
    {
        var files = new Dictionary<string, byte[]>();
        foreach (string path in Directory.GetFiles(DataFolder, "*", SearchOption.AllDirectories)) files[path] = File.ReadAllBytes(path);
        return files;
    }

    /// <summary>
    /// The game stops and starts again on <paramref name="disk"/>: whatever the old game did on its way out is
    /// thrown away, as a crash would have left it no time to do it.
    /// </summary>
    protected void CrashAndStart(Dictionary<string, byte[]> disk)
    {
        Runtime.Scenes.Load(EmptySceneIndex);
        Frame();
        foreach (var kept in Runtime.Scenes.KeptScene.RootObjects.ToArray()) SceneObject.Destroy(kept);
        Frame();
        foreach (string path in Directory.GetFiles(DataFolder, "*", SearchOption.AllDirectories)) File.Delete(path);
        foreach (var (path, bytes) in disk) File.WriteAllBytes(path, bytes);
        Restart();
        StartGame();
    }

    /// <summary>Store ids of the purchases the store still holds open for the game to finish.</summary>
    protected List<string> OpenPurchases()
    {
        var open = new List<string>();
        if (!File.Exists(Outside.Store.ReceiptsPath)) return open;
        using var document = JsonDocument.Parse(File.ReadAllText(Outside.Store.ReceiptsPath));
        foreach (var record in document.RootElement.GetProperty("pending").EnumerateArray())
            open.Add(record.GetProperty("productId").GetString()!);
        return open;
    }

    public override void Dispose()
    {
        DatabaseController._instance = null;
        base.Dispose();
    }
}
