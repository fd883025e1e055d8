/*
 * Checks which vehicles a level uses and how they are named, first on small layouts made up here
 * and then on the real ones. The last test starts each built level and compares the vehicle the
 * director brings out with the first in the layout's list, so data and running game cannot drift
 * apart.
 */
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Tests.Gameplay;
using ParkAndFly.Game.State;

namespace ParkAndFly.Game.Tests.Content.Levels;

public class LevelVehiclesTests
{
    /// <summary>
    /// In 2, 1, 2 the second truck is the same vehicle again and adds nothing, while 0 and 1 are
    /// different cars and become "2 cars".
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, "Car")]
    [InlineData(new[] { 0, 1 }, "2 cars")]
    [InlineData(new[] { 2 }, "Truck")]
    [InlineData(new[] { 2, 1, 2 }, "Truck + car")]
    [InlineData(new[] { 0, 1, 4 }, "2 cars + plane")]
    [InlineData(new[] { 5 }, "Forklift")]
    public void The_label_names_each_vehicle_once_and_counts_the_cars(int[] vehicles, string label) =>
        Assert.Equal(label, new LevelLayout { Number = 1, Vehicles = vehicles }.Label);

    [Fact]
    public void Without_a_list_a_level_uses_its_first_vehicle_then_the_white_car_at_each_hand_over()
    {
        // Two spots and no vehicle list mean one hand-over, so two vehicles are expected.
        var layout = new LevelLayout { Number = 3, Spots = new SpotLayout[2] };
        Assert.Equal(new[] { LevelVehicles.Truck, LevelVehicles.WhiteCar }, LevelVehicles.Of(layout));
    }

    public static TheoryData<int> BuiltLevels()
    {
        var data = new TheoryData<int>();
        // Numbers without a layout, and levels that begin with the plane, are left out.
        for (int n = 1; n <= 10; n++) if (LevelLayouts.For(n) != null && LevelVehicles.First(n) != LevelVehicles.Plane) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(BuiltLevels))]
    public void The_director_starts_the_first_vehicle_the_layout_names(int level)
    {
        using var g = GameplayFixture.Level(level, unlocked: level);
        // Gives the level time to start before the director's choice is read.
        g.Seconds(8);
        int first = LevelVehicles.Of(LevelLayouts.For(level))[0];
        Assert.Equal(first, GameConstant.vehicleNo);
        Assert.True(g.Director.CurrentVehicle().ActiveInHierarchy);
    }
}
