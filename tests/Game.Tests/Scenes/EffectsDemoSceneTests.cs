/*
 * Loads the effects demo scene and checks what it plays and moves after some simulated seconds.
 * Load has to run first in a test, since the objects are looked up by name in the loaded scene and
 * the sounds come from the recording audio backend. One test reads the list of audio events; the
 * other compares texts, particle counts and texture offsets.
 */
using PalmTerminal.Engine.Audio;
using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Rendering;
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Support;

namespace PalmTerminal.Game.Tests.Scenes;

public class EffectsDemoSceneTests : GameTest
{
    RecordingAudioBackend Heard => (RecordingAudioBackend)Runtime.GetSystem<AudioSystem>()!.Backend;

    void Load()
    {
        Runtime.Scenes.Register(0, new EffectsDemoSceneBuilder());
        Runtime.Scenes.Load(0);
    }

    static T On<T>(string objectName) where T : Component => SceneObject.Find(objectName)!.GetComponent<T>()!;

    [Fact]
    public void The_ambience_loops_once_under_a_money_sound_every_second()
    {
        Load();
        // The extra 0.05 s carries the run just past the beat at 4 s, so the beats at 0, 1, 2, 3
        // and 4 s give five sounds.
        Seconds(4.05f);

        var ambience = Heard.Events.Where(e => e.Clip == "Ambiance").ToList();
        Assert.Single(ambience);
        Assert.Equal(AudioEventKind.Play, ambience[0].Kind);
        Assert.True(ambience[0].Loop);
        // Once at the start, then on each of the four beats since.
        Assert.Equal(5, Heard.Count(AudioEventKind.Play, "TakeMoney"));
    }

    [Fact]
    public void Every_effect_is_moving_after_a_second()
    {
        Load();
        var counter = On<WorldText>("Money Counter");
        // Kept before the wait, so that the running counter can be compared with its starting
        // text.
        string first = counter.Text;
        var belt = On<MeshRenderer>("Belt").SharedMaterial!;
        var sea = On<MeshRenderer>("Sea Tile -2,-1").SharedMaterial!;

        Seconds(1.1f);

        Assert.StartsWith("$", first);
        Assert.NotEqual(first, counter.Text);
        Assert.Equal("Check-in", On<WorldText>("Check-in Sign").Text);
        Assert.InRange(On<ParticleSystem>("Fountain Jet").ParticleCount, 40, 160);
        // The burst's second beat has just fired; the first one's sparks have died.
        Assert.InRange(On<ParticleSystem>("Money Burst").ParticleCount, 1, 28);
        Assert.True(On<TrailRenderer>("Cart").PointCount >= 2);
        Assert.NotEqual(Vector2.Zero, belt.TextureOffset);
        Assert.NotEqual(Vector2.Zero, sea.TextureOffset);
        Assert.Equal("stripes", belt.Texture);
        Assert.Equal("waves", sea.Texture);
    }
}
