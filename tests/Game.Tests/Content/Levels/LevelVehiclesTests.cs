/*
 * Checks that the level tables agree with one another and with the running game. One test builds
 * layouts by hand to fix the label text, one sweeps the level numbers inside and outside the valid
 * range, and one starts a level in a game fixture to compare the vehicle on the road with the
 * layout. DrivingLevels feeds that last test from the same tables, so a new driving level is
 * covered without editing this class.
 */
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Tests.Gameplay;
using ParkAndFly.Game.State;

namespace ParkAndFly.Game.Tests.Content.Levels;

public class LevelVehiclesTests
{
    /// <summary>
    /// Vehicles 0 and 1 both read as cars and are counted together, while a repeat of another kind
    /// adds nothing: { 2, 1, 2 } gives "Truck + car".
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
    public void Every_level_has_one_layout_that_names_its_first_vehicle_and_no_number_past_the_count_has_one()
    {
        for (int n = 1; n <= LevelLayouts.Count; n++)
        {
            var driving = LevelLayouts.For(n);
            var plane = PlaneLevels.For(n);
            // Comparing the two null checks with != is an exclusive or, so a level with both
            // layouts fails just as one with neither does.
            Assert.True((driving == null) != (plane == null), $"level {n} needs exactly one layout, a driving or a plane one");
            Assert.Equal(n, driving?.Number ?? plane?.Number);
            if (driving != null) Assert.NotEmpty(driving.Vehicles);
            Assert.Equal(driving?.Vehicles[0] ?? LevelVehicles.Plane, LevelVehicles.First(n));
            Assert.False(string.IsNullOrEmpty(LevelLayouts.LabelOf(n)), $"level {n} has no line for the level list");
        }
        foreach (int n in new[] { -3, 0, LevelLayouts.Count + 1, 99 })
        {
            Assert.Null(LevelLayouts.For(n));
            Assert.Null(PlaneLevels.For(n));
            Assert.Equal(LevelVehicles.None, LevelVehicles.First(n));
        }
    }

    public static TheoryData<int> DrivingLevels()
    {
        var data = new TheoryData<int>();
        // Plane levels are skipped because the test reads Vehicles[0] from a driving layout.
        for (int n = 1; n <= LevelLayouts.Count; n++) if (LevelLayouts.For(n) != null) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(DrivingLevels))]
    public void The_director_starts_the_first_vehicle_the_layout_names(int level)
    {
        using var g = GameplayFixture.Level(level, unlocked: level);
        g.Seconds(8);
        int first = LevelLayouts.For(level).Required().Vehicles[0];
        Assert.Equal(first, GameConstant.vehicleNo);
        Assert.True(g.Director.CurrentVehicle().Required().ActiveInHierarchy);
    }
}
