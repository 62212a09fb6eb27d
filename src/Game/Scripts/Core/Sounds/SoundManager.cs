using PalmTerminal.Engine.Audio;

namespace PalmTerminal.Game;

/// <summary>
/// The island scene's sound player: background music, an ambience clip now and then, a click on every
/// button and the effects by type. The settings switches enable or disable the sources, so a muted effect
/// is simply not heard.
/// </summary>
public class SoundManager : Component
{
    public static SoundManager? instance;

    public AudioSource? backgroundMusic;
    public AudioGroup[] audioGroups = Array.Empty<AudioGroup>();
    public AudioClip[] bgMusics = Array.Empty<AudioClip>();
    Routine? _ambianceSoundRoutine;
    readonly List<Engine.UI.UiButton> clickButtons = new();
    Action? click;

    public static SoundManager? Instance => instance;

    /// <summary>The first group of the type, in array order, or null.</summary>
    public AudioGroup? GetSoundGroup(SoundTypes soundType)
    {
        foreach (var group in audioGroups)
        {
            if (group != null && group.soundType == soundType) return group;
        }
        return null;
    }

    public void PlaySound(SoundTypes soundType)
    {
        var group = GetSoundGroup(soundType);
        if (group == null) Log.Error("SoundType to play is not found: " + soundType, this);
        else group.PlaySound();
    }

    public void StopSound(SoundTypes soundType)
    {
        var group = GetSoundGroup(soundType);
        if (group == null) Log.Error("SoundType to stop is not found: " + soundType, this);
        else group.StopSound();
    }

    public void PauseSound(SoundTypes soundType)
    {
        var group = GetSoundGroup(soundType);
        if (group == null) Log.Error("SoundType to pause is not found: " + soundType, this);
        else group.PauseSound();
    }

    public void ResumeSound(SoundTypes soundType)
    {
        var group = GetSoundGroup(soundType);
        if (group == null) Log.Error("SoundType to resume is not found: " + soundType, this);
        else group.ResumeSound();
    }

    public void SetBackgroundMusic()
    {
        if (backgroundMusic != null) backgroundMusic.Enabled = GameSettings.MusicOn;
    }

    public void SetSounds()
    {
        bool on = GameSettings.SoundOn;
        foreach (var group in audioGroups)
        {
            if (group != null) group.SetEnabled(on);
        }
    }

    /// <summary>Plays track <paramref name="id"/>; an id out of range logs and plays track 0.</summary>
    public void ChangeBackgroundMusic(int id)
    {
        if (bgMusics.Length == 0 || backgroundMusic == null)
        {
            Log.Error("No background music to play", this);
            return;
        }
        if (id < 0 || id >= bgMusics.Length)
        {
            Log.Error("id is out of range: " + id, this);
            id = 0;
        }
        backgroundMusic.Clip = bgMusics[id];
        backgroundMusic.Play();
    }

    public void PlayAmbianceSound()
    {
        StopRoutine(_ambianceSoundRoutine);
        _ambianceSoundRoutine = StartRoutine(Ambiance());
    }

    public void OnAnyButtonClicked() => PlaySound(SoundTypes.Click);

    /// <summary>
    /// Adds the click sound to every button of the scene, inactive ones included. Buttons kept across loads (the
    /// ad screen's) are found too, so the click goes with this manager when its scene goes.
    /// </summary>
    public void SetAllButtonsSounds()
    {
        click ??= OnAnyButtonClicked;
        foreach (var button in SceneObject.FindAll<Engine.UI.UiButton>(includeInactive: true))
        {
            button.OnClick.AddListener(click);
            clickButtons.Add(button);
        }
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        SetBackgroundMusic();
        SetSounds();
        PlayAmbianceSound();
        SetAllButtonsSounds();
    }

    protected override void OnDestroy()
    {
        StopRoutine(_ambianceSoundRoutine);
        if (click is null) return;
        foreach (var button in clickButtons) button.OnClick.RemoveListener(click);
        clickButtons.Clear();
    }

    IEnumerator Ambiance()
    {
        yield return BetterWaitForSeconds.Wait(60f);
        while (true)
        {
            var group = GetSoundGroup(SoundTypes.Ambiance);
            // A scene without the ambience group logs and goes on rather than failing every 180 s.
            if (group == null) Log.Error("SoundType to play is not found: " + SoundTypes.Ambiance, this);
            else group.PlayRandomClip();
            yield return BetterWaitForSeconds.Wait(180f);
        }
    }
}
