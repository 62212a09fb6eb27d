using System.Diagnostics;
using PalmTerminal.Bench;

// Measures whole headless frames; run in Release: dotnet run -c Release --project bench/PalmTerminal.Bench
var results = new List<(string name, long bytesPerFrame, double frameMicroseconds)>
{
    RoutineScene.Measure(),
};
foreach (var (name, bytes, micros) in results)
{
    Console.WriteLine($"# {name}");
    Console.WriteLine($"alloc_bytes_per_frame={bytes}");
    Console.WriteLine(FormattableString.Invariant($"frame_us={micros:0.0}"));
}
PhysicsScene.Measure();
if (!Debugger.IsAttached && results.Exists(r => r.bytesPerFrame != 0)) Environment.ExitCode = 1;
