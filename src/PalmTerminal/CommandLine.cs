/*
 * Turns the argument array into one object of settings that the rest of the program can only read,
 * or into a one-line error. TryParse walks the arguments once, splits off a value joined by '=',
 * and sends each flag to its case; TakeValue fetches a value from either place, and TakePath and
 * TryParseSize add stricter checks on top. Rules that tie flags together run after the walk, so
 * the order of flags does not matter. A combination that cannot work at all fails the parse, while
 * one that merely loses a screenshot adds to Warnings and still succeeds.
 */
using System.Globalization;
using PalmTerminal.Game;
using PalmTerminal.Game.Scenes;

namespace PalmTerminal;

/// <summary>The executable's flags. Values follow their flag as the next argument or after '='.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Built once when the type is initialised. The island range, scene names and default scene are
    /// read from the same members that parsing checks against, so the help text follows them when
    /// they change.
    /// </summary>
    public static readonly string Usage = $"""
        Usage: PalmTerminal [options]
          --headless          run without a window, as fast as the machine allows
          --dev               add the developer tools (cheat keys, the debug panel)
          --own-all           with --dev: every ownership of the island starts owned
          --autoplay          with --dev: a bot plays the game from the save, through the joystick and taps
          --island N          with --dev: start on island N (0 to {GameScenes.IslandCount - 1}) as if the player had got there
          --seconds N         stop after N seconds of game time
          --data-dir DIR      keep preferences and saves in DIR
          --screenshot FILE   save the last frame as a PNG before exit (needs --seconds; not with --headless;
                              exits with 1 when no frame was saved)
          --stats FILE        write the run's counts, per area of the island, to FILE as JSON at exit
          --window WxH        open the window at W by H pixels (e.g. 1080x1920)
          --scene NAME        the scene to start: {string.Join(", ", DemoScenes.Names)} (default {DemoScenes.DefaultName})
          --help              show this text
        """;

    public bool Headless { get; private set; }

    /// <summary>Developer tools (cheat keys, the debug panel) are present.</summary>
    public bool Developer { get; private set; }

    /// <summary>Every ownership of the island starts owned; only together with <see cref="Developer"/>.</summary>
    public bool OwnAll { get; private set; }

    /// <summary>The player bot plays; only together with <see cref="Developer"/>, and only the game.</summary>
    public bool AutoPlay { get; private set; }
    /// <summary>The island to start on, reached as if by play; only together with <see cref="Developer"/>.</summary>
    public int? Island { get; private set; }

    /// <summary>
    /// Null when no stop time was given, which differs from 0, an accepted value. Otherwise finite
    /// and never negative.
    /// </summary>
    public float? Seconds { get; private set; }

    /// <summary>
    /// Null when the flag was not given; never blank, because TakePath refuses that.
    /// </summary>
    public string? DataDirectory { get; private set; }

    /// <summary>
    /// Null when not given, and also when given together with --headless, since TryParse then
    /// clears it and leaves a warning.
    /// </summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>Where the run's statistics go as JSON at exit.</summary>
    public string? StatsPath { get; private set; }

    /// <summary>The window's size in pixels, when given; otherwise the backend's default.</summary>
    public (int Width, int Height)? WindowSize { get; private set; }

    /// <summary>
    /// Setting this does not end the parse: later arguments are still checked, so "--help --bogus"
    /// fails with an error.
    /// </summary>
    public bool ShowHelp { get; private set; }

    /// <summary>What the flags given cannot do as asked, each one line for standard error.</summary>
    public List<string> Warnings { get; } = new();

    /// <summary>The scene to start with, one of <see cref="DemoScenes.Names"/>.</summary>
    public string SceneName { get; private set; } = DemoScenes.DefaultName;

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says what was wrong.</summary>
    public static bool TryParse(string[] args, out CommandLine result, out string error)
    {
        // Filled in as the walk goes, so after a failure it holds whatever was read before the bad
        // argument; use it only when the method returns true. A repeated flag that takes a value
        // overwrites the earlier one.
        result = new CommandLine();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string flag = args[i];
            string? inlineValue = null;
            // The first '=' splits, so "--data-dir=a=b" gives the flag "--data-dir" and the value
            // "a=b". The short "-h" is never split, so "-h=1" ends up as an unknown option.
            int equals = flag.IndexOf('=');
            if (flag.StartsWith("--", StringComparison.Ordinal) && equals > 0)
            {
                inlineValue = flag[(equals + 1)..];
                flag = flag[..equals];
            }

            switch (flag)
            {
                case "--headless":
                case "--dev":
                case "--own-all":
                case "--autoplay":
                case "--help":
                case "-h":
                    // Tested against null rather than for length, so "--dev=" with nothing after
                    // the sign is refused too.
                    if (inlineValue is not null) { error = flag + " takes no value"; return false; }
                    if (flag == "--headless") result.Headless = true;
                    else if (flag == "--dev") result.Developer = true;
                    else if (flag == "--own-all") result.OwnAll = true;
                    else if (flag == "--autoplay") result.AutoPlay = true;
                    else result.ShowHelp = true;
                    break;
                case "--seconds":
                    if (!TakeValue(args, ref i, flag, inlineValue, out var text, out error)) return false;
                    // The invariant culture makes '.' the decimal point on every machine. NaN must
                    // be turned away here because both range comparisons below are false for it
                    // and would let it through.
                    if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || double.IsNaN(seconds))
                    {
                        error = "--seconds needs a number of seconds, not '" + text + "'";
                        return false;
                    }
                    // Keeps the cast to float finite: "1e39" parses as a double but is above the
                    // limit, which the message shows as 3.4E+38.
                    if (seconds < 0 || seconds > float.MaxValue)
                    {
                        error = "--seconds " + text + " is out of range: it takes 0 to " + float.MaxValue.ToString("G2", CultureInfo.InvariantCulture) + " seconds";
                        return false;
                    }
                    result.Seconds = (float)seconds;
                    break;
                case "--island":
                    if (!TakeValue(args, ref i, flag, inlineValue, out var island, out error)) return false;
                    // NumberStyles.None admits digits only, so "-1" and "+1" fail to parse and the
                    // index cannot be negative; only the upper bound needs a test.
                    if (!int.TryParse(island, NumberStyles.None, CultureInfo.InvariantCulture, out int index) || index >= GameScenes.IslandCount)
                    {
                        error = "--island needs an island from 0 to " + (GameScenes.IslandCount - 1) + ", not '" + island + "'";
                        return false;
                    }
                    result.Island = index;
                    break;
                case "--data-dir":
                    if (!TakePath(args, ref i, flag, inlineValue, "a folder", out var folder, out error)) return false;
                    result.DataDirectory = folder;
                    break;
                case "--screenshot":
                    if (!TakePath(args, ref i, flag, inlineValue, "a file name", out var file, out error)) return false;
                    result.ScreenshotPath = file;
                    break;
                case "--stats":
                    if (!TakePath(args, ref i, flag, inlineValue, "a file name", out var stats, out error)) return false;
                    result.StatsPath = stats;
                    break;
                case "--window":
                    if (!TakeValue(args, ref i, flag, inlineValue, out var size, out error)) return false;
                    if (!TryParseSize(size, out int width, out int height))
                    {
                        error = "--window needs a size like 1080x1920, not '" + size + "'";
                        return false;
                    }
                    result.WindowSize = (width, height);
                    break;
                case "--scene":
                    if (!TakeValue(args, ref i, flag, inlineValue, out var scene, out error)) return false;
                    if (!DemoScenes.Exists(scene))
                    {
                        error = "Unknown scene '" + scene + "' (one of: " + string.Join(", ", DemoScenes.Names) + ")";
                        return false;
                    }
                    result.SceneName = scene;
                    break;
                default:
                    // Quotes the whole argument rather than the split flag, so a value joined by
                    // '=' appears in the message as typed.
                    error = "Unknown option '" + args[i] + "'";
                    return false;
            }
        }
        if (result.OwnAll && !result.Developer)
        {
            error = "--own-all is a developer tool: give --dev as well";
            return false;
        }
        if (result.AutoPlay && !result.Developer)
        {
            error = "--autoplay is a developer tool: give --dev as well";
            return false;
        }
        // Compares names, so naming the default scene explicitly alongside --autoplay is accepted.
        if (result.AutoPlay && result.SceneName != DemoScenes.DefaultName)
        {
            error = "--autoplay plays the game: it does not go with --scene " + result.SceneName;
            return false;
        }
        if (result.Island is not null && !result.Developer)
        {
            error = "--island is a developer tool: give --dev as well";
            return false;
        }
        // Tested before the missing stop time, so a headless run gets one warning and not two. The
        // path is cleared here but kept in the other case.
        if (result.ScreenshotPath is not null && result.Headless)
        {
            result.Warnings.Add("warning: --screenshot needs a window and is ignored with --headless");
            result.ScreenshotPath = null;
        }
        else if (result.ScreenshotPath is not null && result.Seconds is null)
        {
            // The shot is the last frame before the stop time; a run that only ends by closing its window has none.
            result.Warnings.Add("warning: --screenshot needs --seconds: without a stop time no frame is saved");
        }
        return true;
    }

    // A blank path would quietly mean "not given" further on: for --data-dir, the player's real saves.
    static bool TakePath(string[] args, ref int i, string flag, string? inlineValue, string what, out string path, out string error)
    {
        if (!TakeValue(args, ref i, flag, inlineValue, out path, out error)) return false;
        // TakeValue refuses only empty text; a value of spaces gets past it and is stopped here.
        if (string.IsNullOrWhiteSpace(path))
        {
            error = flag + " needs " + what + ", not blank text";
            return false;
        }
        try
        {
            // Called only for the exceptions it throws on a malformed path. The result is dropped,
            // so a relative path stays as typed, and nothing checks that the file or folder
            // exists.
            Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = flag + " '" + path + "' is not a usable path: " + e.Message;
            return false;
        }
        return true;
    }

    /// <summary>
    /// Reads a lower-case "WxH" with both sides from 64 to 8192 inclusive. For "1080x1920" the 'x'
    /// is at index 4, giving 1080 and 1920; "x1920" fails as the index is 0, and "100x200x300"
    /// fails because "200x300" is not a number.
    /// </summary>
    static bool TryParseSize(string text, out int width, out int height)
    {
        // Both outputs need a value before the chain below, which can stop before reaching either
        // parse.
        width = height = 0;
        int x = text.IndexOf('x');
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= 64 && height >= 64 && width <= 8192 && height <= 8192;
    }

    /// <summary>
    /// A value joined by '=' wins; otherwise the next argument is consumed by advancing the
    /// caller's index, so the main loop does not read it as a flag. It is taken even when it starts
    /// with a dash, which is how "--seconds -5" reaches the range check. Empty text counts as
    /// missing.
    /// </summary>
    static bool TakeValue(string[] args, ref int i, string flag, string? inlineValue, out string value, out string error)
    {
        error = "";
        if (inlineValue is not null) value = inlineValue;
        else if (i + 1 < args.Length) value = args[++i];
        else value = "";
        if (value.Length > 0) return true;
        error = flag + " needs a value";
        return false;
    }
}
