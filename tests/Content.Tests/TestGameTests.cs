/*
 * Disposes a game that logged one error while expecting 0, 1 or 2, so only the exact count passes,
 * and checks that its data folder is gone even when Dispose throws.
 */
namespace Roadside.Content.Tests;

[Collection("Game scene")]
public sealed class TestGameTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_game_fails_its_test_on_dispose_unless_it_logged_exactly_the_errors_it_expects(int expected, bool fails)
    {
        var game = new TestGame { ExpectedErrors = expected };
        game.Log.Error("broken");

        var failure = Record.Exception(game.Dispose);

        Assert.Equal(fails, failure is not null);
        Assert.False(Directory.Exists(game.DataPath));
    }
}
