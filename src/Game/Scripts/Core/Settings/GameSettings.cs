using PalmTerminal.Engine.UI;
using PalmTerminal.Services;

namespace PalmTerminal.Game;

/// <summary>
/// The island scene's settings: the music, sound and haptics switches (saved, and asked before every sound
/// or pulse), and the cover that hides the island until its start-up checks are done.
/// </summary>
public class GameSettings : Component
{
    public enum ActivationStatus
    {
        Deactivated = 0,
        Activated = 1,
    }

    public static GameSettings? instance;

    public SceneObject? fakeLoading;
    public UiButton? musicButton, soundButton, hapticButton;
    public ActivationStatus currentMusicStatus, currentSoundStatus, currentHapticStatus;

    /// <summary>Whether the island's start-up checks are over; the ownership registry answers it once it exists.</summary>
    public static Func<bool> IsStartupChecked = static () => true;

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

    public void SetMusicStatus()
    {
        currentMusicStatus = Toggle(musicButton, currentMusicStatus, "Music");
        if (SoundManager.Instance != null) SoundManager.Instance.SetBackgroundMusic();
    }

    public void SetSoundStatus()
    {
        currentSoundStatus = Toggle(soundButton, currentSoundStatus, "Sound");
        if (SoundManager.Instance != null) SoundManager.Instance.SetSounds();
    }

    public void SetHapticStatus() => currentHapticStatus = Toggle(hapticButton, currentHapticStatus, "Haptic");

    /// <summary>Sets the game's time scale (0 or 1); for wiring in a scene.</summary>
    public void GameTime(ActivationStatus status) => Engine.Time.GameTime.TimeScale = (int)status;

    protected override void Awake()
    {
        if (fakeLoading != null) fakeLoading.SetActive(true);
    }

    protected override void Start()
    {
        instance = this;
        if (musicButton != null) musicButton.OnClick.AddListener(SetMusicStatus);
        if (soundButton != null) soundButton.OnClick.AddListener(SetSoundStatus);
        if (hapticButton != null) hapticButton.OnClick.AddListener(SetHapticStatus);
        if (!Preferences.HasKey("SettingsHaptic"))
        {
            // First launch: each switch starts at off and one toggle turns it on, saved.
            SetMusicStatus();
            SetHapticStatus();
            SetSoundStatus();
        }
        else
        {
            // A corrupt stored value (say 5) counts as on, and is shown and later toggled as on.
            currentMusicStatus = Normalised(SaveManager.LoadSettingsStatus("Music"));
            currentSoundStatus = Normalised(SaveManager.LoadSettingsStatus("Sound"));
            currentHapticStatus = Normalised(SaveManager.LoadSettingsStatus("Haptic"));
        }
        ShowLook(musicButton, currentMusicStatus);
        ShowLook(soundButton, currentSoundStatus);
        ShowLook(hapticButton, currentHapticStatus);
        StartRoutine(WaitForComponents());
        // The service that receives the level progression events.
        OutsideServices.Current.Analytics.InitializeProgression();
        QualitySettings.SetDeviceQuality();
    }

    IEnumerator WaitForComponents()
    {
        yield return CoroutineUtils.WaitUntilBool(IsStartupChecked);
        if (FloorDetector.instance != null) FloorDetector.instance.SetPLayerTransformByFloor();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        if (fakeLoading != null) fakeLoading.SetActive(false);
    }

    static ActivationStatus Toggle(UiButton? button, ActivationStatus status, string key)
    {
        HideLook(button, status);
        var next = GetOppositeStatus(status);
        ShowLook(button, next);
        SaveManager.SaveSettingsStatus(key, next);
        return next;
    }

    static ActivationStatus Normalised(ActivationStatus status) =>
        status == ActivationStatus.Deactivated ? ActivationStatus.Deactivated : ActivationStatus.Activated;

    static void ShowLook(UiButton? button, ActivationStatus status) => SetLook(button, status, true);

    static void HideLook(UiButton? button, ActivationStatus status) => SetLook(button, status, false);

    /// <summary>A button's first child holds its off look (0) and its on look (1).</summary>
    static void SetLook(UiButton? button, ActivationStatus status, bool active)
    {
        if (button == null || button.Transform.ChildCount == 0) return;
        var looks = button.Transform.GetChild(0);
        int index = (int)Normalised(status);
        if (index < looks.ChildCount) looks.GetChild(index).SceneObject.SetActive(active);
    }

    static bool SavedSwitchOn(string key) =>
        !Preferences.HasKey("SettingsHaptic") || SaveManager.LoadSettingsStatus(key) != ActivationStatus.Deactivated;
}
