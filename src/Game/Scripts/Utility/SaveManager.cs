using System.Globalization;
using static PalmTerminal.Game.CurrencyData;
using static PalmTerminal.Game.GameSettings;

namespace PalmTerminal.Game;

/// <summary>
/// Builds every saved key of the core state, so no caller writes key texts itself. The first island's keys
/// carry no prefix; later islands' keys start with "Map_{n}_". An island argument of -1 means the current
/// island ("CachedMapIndex"). Only the operations noted force the store to disk; the rest reach it at the
/// next pause, quit or forced write. Reads are checked: a value of the wrong type, or a negative balance or
/// count, is logged once with its key and read as the default (or 0).
/// </summary>
public static class SaveManager
{
    const string CachedMapIndexKey = "CachedMapIndex";

    // The map asks every second; the line says which key it read, so it is written when that changes.
    static string lastCanPrestigeLine = "";
    static bool lastCanPrestigeValue;
    static readonly Dictionary<(int island, Tutorial tutorial), string> tutorialKeys = new();
    static readonly Dictionary<int, string> prestigeKeys = new();

    public static string GetMapPrefix(int mapIndex)
    {
        int island = mapIndex == -1 ? GetCurrentMapIndex() : mapIndex;
        return island <= 0 ? "" : "Map_" + island.ToString(CultureInfo.InvariantCulture) + "_";
    }

    /// <summary>The current island; creates "CachedMapIndex" as 0 (without a disk write) when missing.</summary>
    public static int GetCurrentMapIndex()
    {
        if (!Preferences.HasKey(CachedMapIndexKey)) Preferences.SetInt(CachedMapIndexKey, 0);
        return Preferences.ReadInt(CachedMapIndexKey, 0);
    }

    public static void SaveMapIndex(int mapIndex)
    {
        Preferences.SetInt(CachedMapIndexKey, mapIndex);
        Preferences.Save();
    }

    /// <summary>Money goes under the island's prefix and is written to disk unless the island is -1; other currencies are global.</summary>
    public static void SaveCurrency(CurrencyType currencyType, int value, int mapIndex)
    {
        if (currencyType != CurrencyType.Money)
        {
            Preferences.SetInt("Currency" + currencyType, value);
            return;
        }
        Preferences.SetInt(GetMapPrefix(mapIndex) + "Currency" + CurrencyType.Money, value);
        if (mapIndex != -1) Preferences.Save();
    }

    /// <summary>The stored balance; 0 when missing, and a negative one (never written by the game) reads 0.</summary>
    public static int Load(CurrencyType currencyType, int mapIndex) =>
        Preferences.ReadInt(currencyType == CurrencyType.Money ? GetMapPrefix(mapIndex) + "Currency" + CurrencyType.Money : "Currency" + currencyType, 0, 0);

    /// <summary>
    /// Whether the island was started. Asked about the current island by its number, a missing key is
    /// created as 1 and answers true; -1 never creates it.
    /// </summary>
    public static bool IsMapStarted(int mapIndex)
    {
        string key = GetMapPrefix(mapIndex) + "Started";
        if (mapIndex == GetCurrentMapIndex() && !Preferences.HasKey(key))
        {
            Preferences.SetInt(key, 1);
            return true;
        }
        return Preferences.GetInt(key) == 1;
    }

    public static void SetCanPrestige(int canPrestige, int mapIndex)
    {
        string key = GetMapPrefix(mapIndex) + "CanPrestige";
        Log.Info("canPrestigePref: " + key);
        Preferences.SetInt(key, canPrestige);
        Preferences.Save();
    }

    public static bool GetCanPrestige(int mapIndex)
    {
        string key = GetMapPrefix(mapIndex) + "CanPrestige";
        bool can = Preferences.ReadInt(key, 0) == 1;
        string line = "canPrestigePref: " + key;
        if (line != lastCanPrestigeLine || can != lastCanPrestigeValue)
        {
            Log.Info(line);
            lastCanPrestigeLine = line;
            lastCanPrestigeValue = can;
        }
        return can;
    }

    public static int GetPrestigeCount(int mapIndex) => Preferences.ReadInt(PrestigeKey(mapIndex), 0, 0);

    public static void SaveOwnership(string ownershipID) => Preferences.SetInt(OwnershipKey(ownershipID), 1);

    public static int LoadOwnership(string ownershipID) => Preferences.ReadInt(OwnershipKey(ownershipID), 0);

    public static void SaveOwnershipPayment(string ownershipID, int value) => Preferences.SetInt(OwnershipPaymentKey(ownershipID), value);

    public static int LoadOwnershipPayment(string ownershipID) => Preferences.ReadInt(OwnershipPaymentKey(ownershipID), 0, 0);

    public static void SaveTutorial(Tutorial tutorial) => Preferences.SetInt(TutorialKey(tutorial), 1);

    public static void ResetTutorial(Tutorial tutorial) => Preferences.SetInt(TutorialKey(tutorial), 0);

    /// <summary>Any non-zero value means done.</summary>
    public static bool LoadTutorial(Tutorial tutorial) => Preferences.ReadInt(TutorialKey(tutorial), 0) != 0;

    // Features waiting for a lesson ask every few frames: each island's key is built once.
    static string TutorialKey(Tutorial tutorial)
    {
        int island = GetCurrentMapIndex();
        if (!tutorialKeys.TryGetValue((island, tutorial), out var key))
        {
            key = GetMapPrefix(island) + tutorial;
            tutorialKeys[(island, tutorial)] = key;
        }
        return key;
    }

    // Every analytics report reads the prestige count: each island's key is built once.
    static string PrestigeKey(int mapIndex)
    {
        int island = mapIndex == -1 ? GetCurrentMapIndex() : mapIndex;
        if (!prestigeKeys.TryGetValue(island, out var key))
        {
            key = "prestiged" + Island(island);
            prestigeKeys[island] = key;
        }
        return key;
    }

    public static void SaveProgressExp(ProgressType progressType, int progressValue) =>
        Preferences.SetInt(GetMapPrefix(-1) + "ProgressExp" + progressType, progressValue);

    public static int LoadProgressExp(ProgressType progressType) => Preferences.ReadInt(GetMapPrefix(-1) + "ProgressExp" + progressType, 0, 0);

    public static void SaveProgressLevel(ProgressType progressType, int progressValue) =>
        Preferences.SetInt(GetMapPrefix(-1) + "ProgressLevel" + progressType, progressValue);

    public static int LoadProgressLevel(ProgressType progressType, int mapIndex) =>
        Preferences.ReadInt(GetMapPrefix(mapIndex) + "ProgressLevel" + progressType, 0, 0);

    /// <summary>One settings switch; <paramref name="key"/> is "Haptic", "Music" or "Sound".</summary>
    public static void SaveSettingsStatus(string key, ActivationStatus activationStatus) =>
        Preferences.SetInt("Settings" + key, (int)activationStatus);

    public static ActivationStatus LoadSettingsStatus(string key) => (ActivationStatus)Preferences.GetInt("Settings" + key);

    public static void SaveFirstTimeValue(string key, int value) => Preferences.SetInt("FirstTime" + key, value);

    public static int LoadFirstTimeValue(string key) => Preferences.GetInt("FirstTime" + key);

    public static void SaveSkinStatus(string key, int value) => Preferences.SetInt("SkinUnlocked" + key, value);

    public static int LoadSkinStatus(string key) => Preferences.GetInt("SkinUnlocked" + key);

    public static void SaveSelectedSkin(string selectedSkin) => Preferences.SetString("SelectedSkin", selectedSkin);

    public static string LoadSelectedSkin() => Preferences.GetString("SelectedSkin");

    public static void SetMapDoorPassed(int mapIndex)
    {
        Log.Info("SetMapDoorPassed");
        Preferences.SetInt("MapDoorPassed" + Island(mapIndex), 1);
        Preferences.Save();
    }

    /// <summary>Always about the current island, whatever island was marked.</summary>
    public static bool GetMapDoorPassed() => Preferences.GetInt("MapDoorPassed" + Island(-1)) == 1;

    public static void SavePlayerFloor(int floor)
    {
        Preferences.SetInt(PlayerFloorKey(), floor);
        Preferences.Save();
    }

    public static int GetPlayerFloor() => Preferences.GetInt(PlayerFloorKey());

    static string Island(int mapIndex) =>
        (mapIndex == -1 ? GetCurrentMapIndex() : mapIndex).ToString(CultureInfo.InvariantCulture);

    static string OwnershipKey(string ownershipID) => "Stage" + Island(-1) + "Ownership" + ownershipID;

    static string OwnershipPaymentKey(string ownershipID) => "Stage" + Island(-1) + "OwnershipP" + ownershipID;

    static string PlayerFloorKey() => "Map_" + Island(-1) + "_PlayerCurrentFloor";
}
