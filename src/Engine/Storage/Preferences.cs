using PalmTerminal.Engine.Diagnostics;

namespace PalmTerminal.Engine.Storage;

/// <summary>
/// What game code calls: forwards to <see cref="Current"/>. Without an open store, getters answer their default
/// and changes are dropped with a logged error, so a missing store never takes the game down.
/// </summary>
public static class Preferences
{
    const string NoStore = "No preference store is open";

    /// <summary>The store calls go to; set once at start-up. Replacing it does not save the old one.</summary>
    public static PreferenceStore? Current { get; set; }

    /// <summary>See <see cref="PreferenceStore.GetInt"/>; the default when no store is open.</summary>
    public static int GetInt(string key, int defaultValue = 0)
    {
        var store = Current;
        return store is null ? defaultValue : store.GetInt(key, defaultValue);
    }

    /// <summary>See <see cref="PreferenceStore.ReadInt"/>: a saved value of the wrong type or out of range is logged and repaired; the default when no store is open.</summary>
    public static int ReadInt(string key, int defaultValue, int min = int.MinValue, int max = int.MaxValue)
    {
        var store = Current;
        return store is null ? defaultValue : store.ReadInt(key, defaultValue, min, max);
    }

    /// <summary>See <see cref="PreferenceStore.GetFloat"/>; the default when no store is open.</summary>
    public static float GetFloat(string key, float defaultValue = 0f)
    {
        var store = Current;
        return store is null ? defaultValue : store.GetFloat(key, defaultValue);
    }

    /// <summary>See <see cref="PreferenceStore.GetString"/>; the default when no store is open.</summary>
    public static string GetString(string key, string defaultValue = "")
    {
        var store = Current;
        return store is null ? defaultValue : store.GetString(key, defaultValue);
    }

    /// <summary>See <see cref="PreferenceStore.HasKey"/>; false when no store is open.</summary>
    public static bool HasKey(string key)
    {
        var store = Current;
        return store is not null && store.HasKey(key);
    }

    /// <summary>See <see cref="PreferenceStore.SetInt"/>; logs an error and does nothing when no store is open.</summary>
    public static void SetInt(string key, int value)
    {
        if (Open() is { } store) store.SetInt(key, value);
    }

    /// <summary>See <see cref="PreferenceStore.SetFloat"/>; logs an error and does nothing when no store is open.</summary>
    public static void SetFloat(string key, float value)
    {
        if (Open() is { } store) store.SetFloat(key, value);
    }

    /// <summary>See <see cref="PreferenceStore.SetString"/>; logs an error and does nothing when no store is open.</summary>
    public static void SetString(string key, string value)
    {
        if (Open() is { } store) store.SetString(key, value);
    }

    /// <summary>See <see cref="PreferenceStore.DeleteKey"/>; logs an error and does nothing when no store is open.</summary>
    public static void DeleteKey(string key)
    {
        if (Open() is { } store) store.DeleteKey(key);
    }

    /// <summary>See <see cref="PreferenceStore.DeleteAll"/>; logs an error and does nothing when no store is open.</summary>
    public static void DeleteAll()
    {
        if (Open() is { } store) store.DeleteAll();
    }

    /// <summary>See <see cref="PreferenceStore.Save"/> (writes to disk now); logs an error and does nothing when no store is open.</summary>
    public static void Save()
    {
        if (Open() is { } store) store.Save();
    }

    /// <summary>As <see cref="PreferenceStore.SaveInBackground"/> on the current store.</summary>
    public static void SaveInBackground()
    {
        if (Open() is { } store) store.SaveInBackground();
    }

    // Changes with no store are a start-up ordering bug worth seeing in the log, yet not worth a crash.
    static PreferenceStore? Open()
    {
        var store = Current;
        if (store is null) Log.Error(NoStore);
        return store;
    }
}
