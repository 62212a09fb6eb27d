using System.Diagnostics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Game.Scenes;

namespace PalmTerminal.Bench;

/// <summary>
/// A 600 s headless run of the full island as --headless --dev --own-all plays it, in a process of its
/// own so that it starts as cold as the game does: game seconds per wall second.
/// </summary>
public static class HeadlessRun
{
    public const string Flag = "--headless-run";
    const float Seconds = 600f;

    /// <summary>Starts this bench again as the run and prints its speed.</summary>
    public static void Measure()
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        // Started through the dotnet host, the bench is its first argument.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(HeadlessRun).Assembly.Location);
        start.ArgumentList.Add(Flag);
        using var child = Process.Start(start)!;
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        Console.WriteLine("# headless 600 s full-island run (own process)");
        Console.Write(output);
    }

    /// <summary>The run itself, in the child process.</summary>
    public static void Run()
    {
        using var game = new OwnedIsland();
        var runtime = game.Runtime;
        int first = DemoScenes.Register(runtime, DemoScenes.DefaultName, headless: true);
        using var backend = new HeadlessBackend();
        backend.Initialize(runtime);
        Engine.UI.UiSystem.For(runtime).EmitsDrawList = false;
        runtime.GetSystem<Engine.Animation.AnimationSystem>()!.RunsIKPasses = false;
        runtime.GetSystem<Engine.Effects.EffectsViewSystem>()!.Runs = false;
        runtime.Rendering.IsDrawn = false;
        runtime.Scenes.Load(first);
        var summary = GameHost.Run(runtime, backend, new RunOptions { Seconds = Seconds });
        Console.WriteLine($"headless_wall_ms={summary.WallMilliseconds}");
        Console.WriteLine(FormattableString.Invariant($"headless_speed_x={summary.GameSeconds * 1000.0 / summary.WallMilliseconds:0.0}"));
    }
}
