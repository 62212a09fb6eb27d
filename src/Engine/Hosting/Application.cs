namespace PalmTerminal.Engine.Hosting;

/// <summary>The application as game code sees it.</summary>
public static class Application
{
    /// <summary>Asks the host to stop after this frame, running the quit callbacks and writing the store.</summary>
    public static void Quit() => GameRuntime.Current.Quit();

    /// <summary>The folder for the game's own files: the same folder as the preference store.</summary>
    public static string PersistentDataPath
    {
        get
        {
            var store = GameRuntime.Current.PreferencesStore;
            return store is null ? Path.GetTempPath() : store.Folder;
        }
    }

    public static bool IsHeadless
    {
        get
        {
            var backend = GameRuntime.Current.Backend;
            return backend is null || backend.IsHeadless;
        }
    }

    /// <summary>The frame rate the desktop backend aims for (0: as fast as possible).</summary>
    public static int TargetFrameRate { get; set; } = 60;
}
