namespace PalmTerminal.Engine.Audio;

/// <summary>
/// The game's clips by name, synthesised in code: the fifteen sound types, the ambience bed and two music
/// loops. A sound is made the first time it is asked for and then kept; <see cref="Preload"/> makes them
/// all at start. Music is made in chunks as it is first read, so asking for it costs nothing. Every clip is
/// the same on every run. Clips the game makes itself can be added by name.
/// </summary>
public static class AudioClips
{
    /// <summary>The sample rate of every generated clip.</summary>
    public const int SampleRate = 22050;

    static readonly Dictionary<string, AudioClip> cache = new();

    /// <summary>The fifteen sound types, by the names the game uses for them ("DropBagggage" included).</summary>
    public static IReadOnlyList<string> SoundNames { get; } =
    [
        "DropBagggage", "TakeBaggage", "Fill", "OpenGate", "PayMoney", "TakeMoney", "CameraFocus", "CameraReturn",
        "UnlockOwnership", "Ambiance", "OpenPopup", "Click", "TakeItem", "DropItem", "TaskComplete",
    ];

    /// <summary>The music loops: "Music1" for the islands, "Music2" for the map.</summary>
    public static IReadOnlyList<string> MusicNames { get; } = ["Music1", "Music2"];

    /// <summary>The clip of this name; throws when there is none.</summary>
    public static AudioClip Get(string name) =>
        TryGet(name, out var clip) ? clip : throw new KeyNotFoundException("No audio clip named '" + name + "'");

    /// <summary>The clip of this name, made now on its first request; false when there is no such clip.</summary>
    public static bool TryGet(string name, out AudioClip clip)
    {
        lock (cache)
        {
            if (cache.TryGetValue(name, out clip!)) return true;
            var made = Synthesize(name);
            if (made is null) return false;
            cache[name] = made;
            clip = made;
            return true;
        }
    }

    /// <summary>Adds (or replaces) a clip under its own name.</summary>
    public static void Add(AudioClip clip)
    {
        lock (cache) cache[clip.Name] = clip;
    }

    /// <summary>Makes every sound type now, so the first play of each costs nothing; music stays lazy.</summary>
    public static void Preload()
    {
        foreach (var name in SoundNames) Get(name);
        foreach (var name in MusicNames) Get(name);
    }

    /// <summary>
    /// Makes the first sound type not made yet and answers true, or answers false once every one is made:
    /// a loading screen calls it once a frame, so the island's sounds cost no frame of play.
    /// </summary>
    public static bool PreloadNext()
    {
        var names = SoundNames;
        for (int i = 0; i < names.Count; i++)
        {
            lock (cache)
            {
                if (cache.ContainsKey(names[i])) continue;
            }
            Get(names[i]);
            return true;
        }
        return false;
    }

    /// <summary>A fresh clip from its recipe, not cached; null for a name without one.</summary>
    internal static AudioClip? Synthesize(string name)
    {
        switch (name)
        {
            case "Music1": return Music(name, TropicalSong.First());
            case "Music2": return Music(name, TropicalSong.Second());
        }
        var samples = SoundEffects.Create(name);
        return samples is null ? null : new AudioClip(name, SampleRate, samples);
    }

    static AudioClip Music(string name, TropicalSong song) => new(name, SampleRate, song.Length, song, isStreamed: true);
}
