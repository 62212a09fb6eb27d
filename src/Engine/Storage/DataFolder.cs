namespace PalmTerminal.Engine.Storage;

/// <summary>Finds the folder the game keeps its preferences and saves in.</summary>
public static class DataFolder
{
    /// <summary>The environment variable that moves the data folder, e.g. for a portable install or a test run.</summary>
    public const string EnvironmentVariable = "PALM_TERMINAL_DATA";

    const string AppFolderName = "PalmTerminal";

    /// <summary>
    /// The data folder as a full path, first found of: <paramref name="commandLineOverride"/> (the <c>--data-dir</c> value),
    /// <c>PALM_TERMINAL_DATA</c>, <c>$XDG_DATA_HOME/PalmTerminal</c>, then the platform's usual place
    /// (<c>~/.local/share/PalmTerminal</c>; LocalApplicationData on Windows; <c>~/Library/Application Support</c> on macOS).
    /// Blank values count as unset, and so does a relative <c>XDG_DATA_HOME</c>. Reads the environment on every call; does not create the folder.
    /// </summary>
    public static string Resolve(string? commandLineOverride)
    {
        if (!string.IsNullOrWhiteSpace(commandLineOverride)) return Path.GetFullPath(commandLineOverride);

        string? fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored, not resolved against the working folder.
        string? xdgDataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
            return Path.GetFullPath(Path.Combine(xdgDataHome, AppFolderName));

        // DoNotVerify: by default a folder that does not exist yet comes back as "", which would resolve against the working folder.
        if (OperatingSystem.IsWindows())
            return Path.GetFullPath(Path.Combine(KnownFolder(Environment.SpecialFolder.LocalApplicationData), AppFolderName));

        string home = KnownFolder(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.GetFullPath(Path.Combine(home, "Library", "Application Support", AppFolderName));
        return Path.GetFullPath(Path.Combine(home, ".local", "share", AppFolderName));
    }

    // With no home at all (a bare service account), keep the data next to the game rather than in whatever the working folder is.
    static string KnownFolder(Environment.SpecialFolder folder)
    {
        string path = Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(path) ? AppContext.BaseDirectory : path;
    }
}
