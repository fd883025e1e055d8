/*
 * Loads levels through GameplayFixture and checks that they run nine seconds with no exception in
 * the engine's log, and that the vehicles of levels 1 to 3 have their marker and tags in place.
 */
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

    [Theory]
    [InlineData(1, "RedCar")]
    [InlineData(2, "WhiteCar")]
    [InlineData(3, "Truck")]
    public void Each_vehicle_carries_its_marker_at_child_8_and_is_tagged_player(int level, string vehicle)
    {
        using var g = GameplayFixture.Level(level);
        var v = g.Director.VehicleNo.First(o => o != null && o.Name == vehicle);
        Assert.Equal("PlayerMarker", v.Required().Transform.GetChild(ParkAndFly.Game.Scenarios.LevelViewModel_Handler.MarkerChild).GameObject.Name);
        Assert.All(v.Components.OfType<Platform.Physics.Collider>(), c => Assert.Equal("Player", c.GameObject.Tag));
        // Assert.All passes on an empty list, so without this line a vehicle with no colliders
        // would pass the tag check above.
        Assert.NotEmpty(v.Components.OfType<Platform.Physics.Collider>());
    }
}
