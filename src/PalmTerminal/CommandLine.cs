using System.Globalization;
using PalmTerminal.Game.Scenes;

namespace PalmTerminal;

/// <summary>The executable's flags. Values follow their flag as the next argument or after '='.</summary>
public sealed class CommandLine
{
    public static readonly string Usage = $"""
        Usage: PalmTerminal [options]
          --headless          run without a window, as fast as the machine allows
          --dev               add the developer tools (cheat keys, the debug panel)
          --own-all           with --dev: every ownership of the island starts owned
          --seconds N         stop after N seconds of game time
          --data-dir DIR      keep preferences and saves in DIR
          --screenshot FILE   save the last frame as a PNG before exit (needs --seconds; not with --headless)
          --window WxH        open the window at W by H pixels (e.g. 1080x1920)
          --scene NAME        the scene to start: {string.Join(", ", DemoScenes.Names)} (default {DemoScenes.DefaultName})
          --help              show this text
        """;

    public bool Headless { get; private set; }

    /// <summary>Developer tools (cheat keys, the debug panel) are present.</summary>
    public bool Developer { get; private set; }

    /// <summary>Every ownership of the island starts owned; only together with <see cref="Developer"/>.</summary>
    public bool OwnAll { get; private set; }

    public float? Seconds { get; private set; }

    public string? DataDirectory { get; private set; }

    public string? ScreenshotPath { get; private set; }

    /// <summary>The window's size in pixels, when given; otherwise the backend's default.</summary>
    public (int Width, int Height)? WindowSize { get; private set; }

    public bool ShowHelp { get; private set; }

    /// <summary>The scene to start with, one of <see cref="DemoScenes.Names"/>.</summary>
    public string SceneName { get; private set; } = DemoScenes.DefaultName;

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says what was wrong.</summary>
    public static bool TryParse(string[] args, out CommandLine result, out string error)
    {
        result = new CommandLine();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string flag = args[i];
            string? inlineValue = null;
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
                case "--help":
                case "-h":
                    if (inlineValue is not null) { error = flag + " takes no value"; return false; }
                    if (flag == "--headless") result.Headless = true;
                    else if (flag == "--dev") result.Developer = true;
                    else if (flag == "--own-all") result.OwnAll = true;
                    else result.ShowHelp = true;
                    break;
                case "--seconds":
                    if (!TakeValue(args, ref i, flag, inlineValue, out var text, out error)) return false;
                    if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !float.IsFinite(seconds) || seconds < 0f)
                    {
                        error = "--seconds needs a number of seconds, not '" + text + "'";
                        return false;
                    }
                    result.Seconds = seconds;
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, flag, inlineValue, out var folder, out error)) return false;
                    result.DataDirectory = folder;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, flag, inlineValue, out var file, out error)) return false;
                    result.ScreenshotPath = file;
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
                    error = "Unknown option '" + args[i] + "'";
                    return false;
            }
        }
        if (result.OwnAll && !result.Developer)
        {
            error = "--own-all is a developer tool: give --dev as well";
            return false;
        }
        return true;
    }

    static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOf('x');
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= 64 && height >= 64 && width <= 8192 && height <= 8192;
    }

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
