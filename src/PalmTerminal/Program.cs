using PalmTerminal;
using PalmTerminal.Engine.Desktop;
using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Storage;
using PalmTerminal.Game.Scenes;

if (!CommandLine.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

foreach (string warning in options.Warnings) Console.Error.WriteLine(warning);
// From here a quit signal ends the run the way closing the window does, with the game saved.
using var signals = QuitSignals.Listen();
Log.AddSink(new ConsoleLogSink());
string? screenshot = options.ScreenshotPath;

PalmTerminal.Game.DevTools.Enabled = options.Developer;
PalmTerminal.Game.DevTools.OwnAll = options.OwnAll;
var store = new PreferenceStore(DataFolder.Resolve(options.DataDirectory));
using var runtime = new GameRuntime(store);
PalmTerminal.Game.IslandStatistics.Attach(runtime);
if (options.Island is int island) PalmTerminal.Game.DevTools.StartOnIsland(island);
// The bot answers the consent question and taps through the intro, so its game is the one a person would see.
int firstScene = DemoScenes.Register(runtime, options.SceneName, options.Headless && !options.AutoPlay);

var bot = options.AutoPlay ? new PalmTerminal.Game.AutoPlayer() : null;
IPlatformBackend platform = options.Headless ? new HeadlessBackend()
    : options.WindowSize is (int width, int height) ? new DesktopBackend(width, height) : new DesktopBackend();
using IPlatformBackend backend = bot is null ? platform : new PalmTerminal.Game.AutoPlayBackend(platform, bot);
try
{
    backend.Initialize(runtime);
}
catch (WindowUnavailableException e)
{
    Console.Error.WriteLine("error: " + e.Message);
    Console.Error.WriteLine("Run with --headless to play without a window.");
    return 1;
}

// Without a window nothing draws the UI's commands, the bodies IK bends or what faces the camera: a headless run skips them.
if (options.Headless)
{
    PalmTerminal.Engine.UI.UiSystem.For(runtime).EmitsDrawList = false;
    runtime.GetSystem<PalmTerminal.Engine.Animation.AnimationSystem>()!.RunsIKPasses = false;
    runtime.GetSystem<PalmTerminal.Engine.Effects.EffectsViewSystem>()!.Runs = false;
    runtime.Rendering.IsDrawn = false;
}
// Built once the window exists, so the scene sees the real screen size.
runtime.Scenes.Load(firstScene);
var summary = GameHost.Run(runtime, backend, new RunOptions
{
    Seconds = options.Seconds,
    ScreenshotPath = screenshot,
    Signals = signals,
    SummaryFields = PalmTerminal.Game.RunStatistics.SummaryFields,
});
// The quit callbacks have reported the session: the stand-ins close their files.
PalmTerminal.Services.OutsideServices.Reset();
if (options.Headless)
{
    Console.WriteLine(summary.ToString());
    Console.Write(PalmTerminal.Game.IslandStatistics.SummaryLines());
    if (bot is not null) Console.WriteLine(bot.SummaryLine());
}
if (options.StatsPath is not null)
{
    try
    {
        RunStatisticsReport.Write(options.StatsPath);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine("error: cannot write the statistics to '" + options.StatsPath + "': " + e.Message);
        return 1;
    }
}
if (screenshot is not null && !summary.ScreenshotSaved)
{
    Console.Error.WriteLine("error: no screenshot was saved to " + Path.GetFullPath(screenshot));
    return 1;
}
return 0;
