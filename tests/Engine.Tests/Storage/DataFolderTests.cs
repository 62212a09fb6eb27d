/*
 * Checks which data folder is resolved from the command-line flag, the environment variables and
 * the platform's default place. The constructor saves the variables and Dispose puts them back;
 * xUnit creates a new instance for each test case, so each case starts from the process's own
 * values. Tests set the variables first and then call Resolve, which reads them at that moment.
 */
using PalmTerminal.Engine.Storage;

namespace PalmTerminal.Engine.Tests.Storage;

/// <summary>Sets process environment variables, so it shares a collection with every other test that does.</summary>
[Collection("Environment")]
public sealed class DataFolderTests : IDisposable
{
    static readonly string[] Variables = { DataFolder.EnvironmentVariable, "XDG_DATA_HOME", "HOME" };

    readonly Dictionary<string, string?> saved = new();

    public DataFolderTests()
    {
        foreach (string name in Variables) saved[name] = Environment.GetEnvironmentVariable(name);
    }

    public void Dispose()
    {
        // A null value removes the variable, so one that was unset before the test ends up unset
        // again.
        foreach (var (name, value) in saved) Environment.SetEnvironmentVariable(name, value);
    }

    [Theory]
    [InlineData("/from/flag", "/from/env", "/xdg", "/from/flag")]
    [InlineData(null, "/from/env", "/xdg", "/from/env")]
    [InlineData("", "/from/env", "/xdg", "/from/env")]
    [InlineData("  ", "/from/env", "/xdg", "/from/env")]
    [InlineData(null, null, "/xdg", "/xdg/PalmTerminal")]
    [InlineData(null, "", "/xdg", "/xdg/PalmTerminal")]
    [InlineData(null, null, "/xdg/../other", "/other/PalmTerminal")]
    public void The_flag_beats_the_variable_which_beats_XDG(string? flag, string? variable, string? xdg, string expected)
    {
        // A blank flag or empty variable falls through to the next source. Flag and variable name
        // the folder itself, while the XDG value gets PalmTerminal appended.
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, variable);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);

        // The expected path is made full as well, so that the comparison also holds where a
        // leading slash gains a drive letter.
        Assert.Equal(Path.GetFullPath(expected), DataFolder.Resolve(flag));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/data")] // XDG says a relative value is invalid and must be ignored
    public void Without_settings_it_is_the_platform_place_under_home(string? xdg)
    {
        // Cleared because a value set on the machine would win over the default being tested.
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, null);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        Environment.SetEnvironmentVariable("HOME", "/home/tester");

        string expected = OperatingSystem.IsWindows()
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "PalmTerminal")
            : OperatingSystem.IsMacOS()
                ? "/home/tester/Library/Application Support/PalmTerminal"
                : "/home/tester/.local/share/PalmTerminal";
        Assert.Equal(expected, DataFolder.Resolve(null));
    }

    [Fact]
    public void A_relative_flag_becomes_a_full_path_and_nothing_is_created()
    {
        // The random name makes sure the folder cannot exist beforehand, so finding it afterwards
        // would mean that Resolve created it.
        string relative = "data-" + Guid.NewGuid().ToString("N");

        string resolved = DataFolder.Resolve(relative);

        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), relative), resolved);
        Assert.False(Directory.Exists(resolved));
    }
}
