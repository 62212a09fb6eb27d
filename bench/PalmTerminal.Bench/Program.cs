using System.Diagnostics;
using PalmTerminal.Bench;

// Measures whole headless frames; run in Release: dotnet run -c Release --project bench/PalmTerminal.Bench
// Each case names its metrics with its own prefix, so the figures of different cases never share a name.
if (args.Length == 1 && args[0] == HeadlessRun.Flag)
{
    HeadlessRun.Run();
    return;
}
// The island first, while nothing is compiled yet, as when the game starts.
IslandScene.Measure();
HeadlessRun.Measure();
IslandScene.MeasureLaterIslands();
var results = new List<(string name, string prefix, long bytesPerFrame, double frameMicroseconds)>
{
    RoutineScene.Measure(),
    TweenScene.Measure(),
    UiDemoScene.Measure(),
    AgentWalkScene.Measure(),
    TaskRingScene.Measure(),
};
foreach (var (name, prefix, bytes, micros) in results)
{
    Console.WriteLine($"# {name}");
    Console.WriteLine($"{prefix}alloc_bytes_per_frame={bytes}");
    Console.WriteLine(FormattableString.Invariant($"{prefix}frame_us={micros:0.0}"));
}
var navigation = NavigationScene.Measure();
navigation.Print();
if (!Debugger.IsAttached && !navigation.AllocationFree) Environment.ExitCode = 1;
PhysicsScene.Measure();
if (!Debugger.IsAttached && results.Exists(r => r.bytesPerFrame != 0)) Environment.ExitCode = 1;
