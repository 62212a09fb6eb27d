/*
 * Checks number shortening and distance helpers as pure functions, so no scene is loaded.
 */
namespace PalmTerminal.Game.Tests.Foundation;

public class FormattingTests
{
    /// <summary>
    /// Exact thousands get no decimal, others get one: 1250 is 1.25 and rounds up to 1.3K, and 1999
    /// becomes 2.0K. Negative numbers are left unshortened.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1050, "1.1K")]
    [InlineData(1250, "1.3K")]
    [InlineData(1500, "1.5K")]
    [InlineData(1999, "2.0K")]
    [InlineData(2000, "2K")]
    [InlineData(1250000, "1250K")]
    [InlineData(-5000, "-5000")]
    public void FormatNumber_shortens_thousands(int number, string expected) =>
        Assert.Equal(expected, ValueConvertor.FormatNumber(number));

    [Fact]
    public void Distances_are_squared_and_the_ground_distance_ignores_height()
    {
        var from = new Vector3(1, 0, 1);
        var to = new Vector3(4, 4, 1);
        // Only x differs on the ground: 3² = 9. Adding the height difference gives 9 + 4² = 25,
        // while the single-axis helpers return plain, unsquared differences.
        Assert.Equal(9f, DistanceControl.GetDistanceWithoutY(from, to));
        Assert.Equal(25f, DistanceControl.GetDistance(from, to));
        Assert.Equal(3f, DistanceControl.GetDistanceOnX(to, from));
        Assert.Equal(0f, DistanceControl.GetDistanceOnZ(from, to));
    }
}
