using System.Diagnostics;
using PalmTerminal.Bench;

// Measures whole headless frames; run in Release: dotnet run -c Release --project bench/PalmTerminal.Bench
// Each case names its metrics with its own prefix, so the figures of different cases never share a name.
var results = new List<(string name, string prefix, long bytesPerFrame, double frameMicroseconds)>
{
    RoutineScene.Measure(),
    TweenScene.Measure(),
    UiDemoScene.Measure(),
    AgentWalkScene.Measure(),
    TaskRingScene.Measure(),
};
// The whole island is reported, not gated: it grows with every station and is watched for regressions.
var island = IslandScene.Measure();
Console.WriteLine($"# {island.Item1}");
Console.WriteLine($"{island.Item2}alloc_bytes_per_frame={island.Item3}");
Console.WriteLine(FormattableString.Invariant($"{island.Item2}frame_us={island.Item4:0.0}"));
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
