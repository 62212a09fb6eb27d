/*
 * Checks how command-line arguments become game settings, by handing CommandLine.TryParse argument
 * arrays and reading back its result. An unusable value makes the parse fail with an error text,
 * while a screenshot request that cannot be met still parses and leaves a warning on the parsed
 * line. The last test covers accepted values, in both the "--name value" and the "--name=value"
 * form.
 */
namespace PalmTerminal.Game.Tests.Executable;

public class CommandLineTests
{
    /// <summary>
    /// Infinity is reported as out of range but NaN as not a number, so the two take different
    /// messages. An island within 0 to 2 is still refused without --dev, as "--island 1" shows.
    /// </summary>
    [Theory]
    [InlineData("--seconds 1e40", "--seconds 1e40 is out of range: it takes 0 to 3.4E+38 seconds")]
    [InlineData("--seconds -1", "--seconds -1 is out of range: it takes 0 to 3.4E+38 seconds")]
    [InlineData("--seconds=Infinity", "--seconds Infinity is out of range: it takes 0 to 3.4E+38 seconds")]
    [InlineData("--seconds ten", "--seconds needs a number of seconds, not 'ten'")]
    [InlineData("--seconds NaN", "--seconds needs a number of seconds, not 'NaN'")]
    [InlineData("--seconds", "--seconds needs a value")]
    [InlineData("--data-dir|   ", "--data-dir needs a folder, not blank text")]
    [InlineData("--data-dir=\t", "--data-dir needs a folder, not blank text")]
    [InlineData("--screenshot| ", "--screenshot needs a file name, not blank text")]
    [InlineData("--data-dir|a\0b", "--data-dir 'a\0b' is not a usable path: ")]
    [InlineData("--own-all", "--own-all is a developer tool: give --dev as well")]
    [InlineData("--autoplay --headless", "--autoplay is a developer tool: give --dev as well")]
    [InlineData("--dev --autoplay --scene demo", "--autoplay plays the game: it does not go with --scene demo")]
    [InlineData("--island 1", "--island is a developer tool: give --dev as well")]
    [InlineData("--dev --island 3", "--island needs an island from 0 to 2, not '3'")]
    [InlineData("--dev --island -1", "--island needs an island from 0 to 2, not '-1'")]
    [InlineData("--dev --island two", "--island needs an island from 0 to 2, not 'two'")]
    [InlineData("--window 1080", "--window needs a size like 1080x1920, not '1080'")]
    [InlineData("--window=0x0", "--window needs a size like 1080x1920, not '0x0'")]
    [InlineData("--window -5x100", "--window needs a size like 1080x1920, not '-5x100'")]
    public void A_value_the_game_cannot_use_is_refused_with_what_was_wrong(string args, string error)
    {
        // '|' splits where a space would be part of the value.
        string[] parts = args.Contains('|') ? args.Split('|') : args.Split(' ');
        Assert.False(CommandLine.TryParse(parts, out _, out string said));
        // Only the start is compared, because the unusable path message carries on after its colon
        // with text the case leaves open.
        Assert.StartsWith(error, said);
    }

    /// <summary>
    /// A missing --seconds keeps the path and only warns, whereas --headless drops the path to
    /// null.
    /// </summary>
    [Theory]
    [InlineData("--screenshot shot.png --seconds 3", "shot.png", null)]
    [InlineData("--screenshot shot.png", "shot.png", "warning: --screenshot needs --seconds: without a stop time no frame is saved")]
    [InlineData("--headless --seconds 3 --screenshot shot.png", null, "warning: --screenshot needs a window and is ignored with --headless")]
    public void A_screenshot_that_cannot_be_taken_as_asked_is_warned_about(string args, string? kept, string? warning)
    {
        Assert.True(CommandLine.TryParse(args.Split(' '), out var line, out _));
        Assert.Equal(kept, line.ScreenshotPath);
        // The whole list is compared, so an extra warning fails the test too.
        Assert.Equal(warning is null ? Array.Empty<string>() : new[] { warning }, line.Warnings);
    }

    [Fact]
    public void Good_values_are_taken_as_given()
    {
        // The parser's error is passed as the assertion message, so a failure shows why the
        // arguments were refused.
        Assert.True(CommandLine.TryParse(new[] { "--headless", "--seconds=0.5", "--data-dir", " saves ", "--window=1080x1920", "--dev", "--island=2" }, out var line, out string error), error);
        Assert.True(line.Headless);
        Assert.Equal(2, line.Island);
        Assert.Equal((1080, 1920), line.WindowSize);
        Assert.Equal(0.5f, line.Seconds);
        // Blank text is refused as a folder, but spaces around a name are kept, not trimmed.
        Assert.Equal(" saves ", line.DataDirectory);
        Assert.Empty(line.Warnings);
    }
}
