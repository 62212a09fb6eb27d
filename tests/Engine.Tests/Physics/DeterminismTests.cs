/*
 * Checks that the simulation is repeatable by running one busy scene twice and comparing the
 * results as text. Run builds a fresh runtime, seeds the random source, places colliders and
 * movers, steps physics, and returns the event journal followed by the final positions. The
 * journal and the random source are static and outlive a runtime, so Run has to reset both before
 * it builds anything.
 */
using System.Numerics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Engine.Tests.Physics;

/// <summary>Runs its own runtimes; the base only catches logged errors.</summary>
public class DeterminismTests : PhysicsTest
{
    [Fact]
    public void The_same_scene_run_twice_gives_the_same_events_and_positions()
    {
        var first = Run();
        var second = Run();
        Assert.True(first.Length > 200, "the scene raised events: " + first.Length);
        // An exact match: a differing coordinate fails, and so do the same events in another
        // order.
        Assert.Equal(first, second);
    }

    /// <summary>Kinematic movers crossing triggers among static boxes, walkers sliding around, a crate falling; the journal plus final positions.</summary>
    static string Run()
    {
        // Otherwise the second result would also hold the first run's events.
        PhysicsProbe.Journal.Clear();
        // Disposed when Run returns, so the first runtime is gone before the second is created.
        using var runtime = new GameRuntime();
        runtime.Scenes.Register(0, "Test", _ => { });
        runtime.Scenes.Load(0);
        // Must come before the first draw. The layout depends on the order of the draws too, so a
        // new Range call shifts each value drawn after it, equally in both runs.
        GameRandom.Seed(7);
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        for (int i = 0; i < 60; i++)
        {
            var o = new SceneObject("Static" + i);
            o.Transform.Position = new Vector3(GameRandom.Range(-20f, 20f), 0.5f, GameRandom.Range(-20f, 20f));
            o.Transform.EulerAngles = new Vector3(0f, GameRandom.Range(0f, 90f), 0f);
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(GameRandom.Range(0.5f, 3f), 1f, GameRandom.Range(0.5f, 3f));
            // Every third box is a trigger, 20 of the 60, so the movers meet both kinds.
            box.IsTrigger = i % 3 == 0;
            o.AddComponent<PhysicsProbe>();
        }
        var movers = new List<Transform>();
        for (int i = 0; i < 30; i++)
        {
            var o = new SceneObject("Mover" + i);
            o.Transform.Position = new Vector3(GameRandom.Range(-20f, 20f), 0.5f, GameRandom.Range(-20f, 20f));
            o.AddComponent<SphereCollider>().IsTrigger = i % 2 == 0;
            o.AddComponent<Rigidbody>().IsKinematic = true;
            o.AddComponent<PhysicsProbe>();
            // Orbit reads this as radians per second, so over the 6 s run a mover turns 3 to 12
            // radians, from about half a circle to nearly two.
            o.AddComponent<Orbit>().Speed = GameRandom.Range(0.5f, 2f);
            movers.Add(o.Transform);
        }
        for (int i = 0; i < 3; i++)
        {
            var o = new SceneObject("Walker" + i);
            o.Transform.Position = new Vector3(i * 4f - 4f, 0f, 0f);
            var cc = o.AddComponent<CharacterController>();
            cc.Radius = 0.3f;
            cc.Height = 1.8f;
            cc.Center = new Vector3(0f, 0.9f, 0f);
            // The three walkers start 4 m apart and head off at yaws of 0, 70 and 140 degrees,
            // each at 5 m/s.
            o.AddComponent<SimpleWalker>().Speed = Vector3.Transform(new Vector3(0f, 0f, 5f), Rotations.FromEuler(0f, i * 70f, 0f));
            o.AddComponent<PhysicsProbe>();
            movers.Add(o.Transform);
        }
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(1f, 4f, 1f);
        crate.AddComponent<BoxCollider>();
        var rb = crate.AddComponent<Rigidbody>();
        rb.UseGravity = true;
        crate.AddComponent<PhysicsProbe>();
        movers.Add(crate.Transform);

        // 300 frames of 0.02 s, the step length that Orbit also assumes when it advances its
        // angle.
        runtime.Step(300, 0.02f);
        var text = new System.Text.StringBuilder();
        foreach (var line in PhysicsProbe.Journal) text.Append(line).Append('\n');
        // The list keeps creation order, so the position lines come out in the same sequence in
        // both runs.
        foreach (var t in movers) text.Append(t.SceneObject.Name).Append(' ').Append(t.Position.ToString()).Append('\n');
        return text.ToString();
    }
}
