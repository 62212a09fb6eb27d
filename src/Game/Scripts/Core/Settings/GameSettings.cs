namespace PalmTerminal.Game;

/// <summary>The island scene's settings: the music, sound and haptics switches.</summary>
public class GameSettings : Component
{
    public enum ActivationStatus
    {
        Deactivated = 0,
        Activated = 1,
    }

    public static GameSettings? instance;

    public ActivationStatus currentMusicStatus, currentSoundStatus, currentHapticStatus;

    public static GameSettings? Instance => instance;

    /// <summary>Whether pulses may play. Before the island's settings start it reads the saved switch; a first launch counts as on.</summary>
    public static bool HapticsOn => instance != null ? instance.IsVibrationActive() : SavedSwitchOn("Haptic");

    /// <summary>Whether sound effects may play, asked the same way as <see cref="HapticsOn"/>.</summary>
    public static bool SoundOn => instance != null ? instance.IsSoundActive() : SavedSwitchOn("Sound");

    /// <summary>Whether music may play, asked the same way as <see cref="HapticsOn"/>.</summary>
    public static bool MusicOn => instance != null ? instance.IsMusicActive() : SavedSwitchOn("Music");

    public bool IsMusicActive() => currentMusicStatus != ActivationStatus.Deactivated;

    public bool IsSoundActive() => currentSoundStatus != ActivationStatus.Deactivated;

    public bool IsVibrationActive() => currentHapticStatus != ActivationStatus.Deactivated;

    public static ActivationStatus GetOppositeStatus(ActivationStatus status) =>
        status == ActivationStatus.Activated ? ActivationStatus.Deactivated : ActivationStatus.Activated;

    static bool SavedSwitchOn(string key) =>
        !Preferences.HasKey("SettingsHaptic") || SaveManager.LoadSettingsStatus(key) != ActivationStatus.Deactivated;
}
