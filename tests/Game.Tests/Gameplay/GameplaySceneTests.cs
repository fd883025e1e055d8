namespace ParkAndFly.Game.Tests.Gameplay;

public class GameplaySceneTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    public void Every_level_starts_and_runs_without_an_exception(int level)
    {
        using var g = GameplayFixture.Level(level);
        g.Seconds(9);
        Assert.Empty(g.Exceptions);
    }
}
