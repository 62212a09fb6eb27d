using PalmTerminal.Engine.Audio;
using PalmTerminal.Engine.Device;
using PalmTerminal.Engine.Effects;
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Player;

namespace PalmTerminal.Game.Tests.Tasks;

/// <summary>
/// The player's small island with what work spots call on (the fill and completion sounds, the shared
/// particles, haptics) and spots built by the game's own task builder; the player starts well away from them.
/// </summary>
public abstract class TaskTest : PlayerTest
{
    protected static readonly Vector3 Away = new(0f, 0f, -12f);

    protected ParticleSystem CleanBurst = null!, CompleteBurst = null!;

    protected RecordingAudioBackend Audio => (RecordingAudioBackend)Runtime.GetSystem<AudioSystem>()!.Backend;

    protected Haptics Device => Runtime.Device.Haptics;

    /// <summary>The island with whatever <paramref name="build"/> adds.</summary>
    protected void World(Action build, Vector3? spawn = null) => Island(spawn ?? Away, extra: () =>
    {
        BuildServices();
        build();
    });

    /// <summary>A spot at <paramref name="at"/> taking <paramref name="target"/> seconds of the player's work; its helper faces north.</summary>
    protected static Task Spot(string name, Vector3 at, float target, bool startFixed = false)
    {
        var task = TaskBuild.Build(name, null, at, target, at + new Vector3(0f, 0f, 2f));
        task.startFixed = startFixed;
        return task;
    }

    /// <summary>Records the spot's events in <paramref name="into"/>: "ready", "complete", "progress on/off".</summary>
    protected static void Watch(Task task, List<string> into)
    {
        task.OnTaskReady += () => into.Add("ready");
        task.OnTaskComplete += () => into.Add("complete");
        task.taskFill!.OnProgress += on => into.Add(on ? "progress on" : "progress off");
    }

    protected void Stand(Vector3 at) => Player.Transform.Position = at;

    protected int Plays(string clip) => Audio.Count(AudioEventKind.Play, clip);

    protected static int Count(List<string> events, string name) => events.FindAll(e => e == name).Count;

    void BuildServices()
    {
        var sound = new SceneObject("Sound");
        var groups = new List<AudioGroup>();
        foreach (var type in new[] { SoundTypes.Fill, SoundTypes.TaskComplete })
        {
            var o = new SceneObject(type.ToString());
            o.Transform.SetParent(sound.Transform);
            var source = o.AddComponent<AudioSource>();
            source.Clip = AudioClips.Get(type.ToString());
            var group = o.AddComponent<AudioGroup>();
            group.soundType = type;
            group.audioSource = source;
            groups.Add(group);
        }
        sound.AddComponent<SoundManager>().audioGroups = groups.ToArray();

        var particles = new SceneObject("Particles").AddComponent<ParticleManager>();
        CleanBurst = Burst("Clean");
        CompleteBurst = Burst("Task complete");
        particles.particleDictionary[ParticleManager.ParticleType.CleanParticle] = CleanBurst;
        particles.particleDictionary[ParticleManager.ParticleType.TaskCompleteParticle] = CompleteBurst;
        new SceneObject("Vibration").AddComponent<VoqVibration>();
    }

    static ParticleSystem Burst(string name)
    {
        var system = new SceneObject(name).AddComponent<ParticleSystem>();
        system.PlayOnEnable = false;
        system.Looping = false;
        system.RateOverTime = 0f;
        system.BurstCount = 4;
        system.Duration = 0.5f;
        return system;
    }
}
