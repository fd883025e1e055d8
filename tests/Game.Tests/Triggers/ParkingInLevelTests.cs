/*
 * Plays levels 1 and 2 through GameplayFixture and checks what a parked vehicle does to the game's
 * state. ParkIn puts the current vehicle straight onto a spot instead of driving it there, and the
 * g.Seconds call after it gives the spot time to fill. The results are then read from the
 * fixture's Gsh, Director and Store.
 */
using ParkAndFly.Game.State;
using ParkAndFly.Game.Tests.Gameplay;

namespace ParkAndFly.Game.Tests.Triggers;

public class ParkingInLevelTests
{
    private static void ParkIn(GameplayFixture g, int spot)
    {
        var car = g.Director.CurrentVehicle();
        var target = g.Director.No_of_Parkings[spot].Transform;
        car.Required().Transform.Position = target.Position + new System.Numerics.Vector3(0, 0.05f, 0);
        car.Transform.Rotation = target.Rotation;
    }

    [Fact]
    public void Holding_the_red_car_in_the_spot_of_level_1_completes_it_and_unlocks_level_2()
    {
        using var g = GameplayFixture.Level(1);
        g.Seconds(1.1);
        g.Click("Ok_dailoug_pressed");
        ParkIn(g, 0);
        g.Seconds(0.5);
        // Half a second is enough to show the image and start the fill, but too short to finish
        // it.
        Assert.True(g.Gsh.parkingFiller.Required().ActiveSelf);
        Assert.InRange(g.Gsh.ParkingImage.Required().FillAmount, 0.01f, 0.99f);
        g.Seconds(8);
        Assert.True(g.Gsh.level_complete.Required().ActiveSelf);
        Assert.Equal(2, g.Store.GetInt("Levels Unlocked", -1));
        Assert.Empty(g.Exceptions);
    }

    [Fact]
    public void The_first_spot_of_level_2_hands_over_to_the_white_car_and_lights_the_second_spot()
    {
        using var g = GameplayFixture.Level(2);
        g.Seconds(1.1);
        var d = g.Director;
        ParkIn(g, 0);
        g.Seconds(6);
        Assert.False(d.No_of_Parkings[0].ActiveSelf);
        Assert.True(d.No_of_Parkings[1].ActiveSelf);
        // vehicleNo is used as a zero-based index, so 1 is the second entry of VehicleNo.
        Assert.Equal(1, GameConstant.vehicleNo);
        Assert.True(d.VehicleNo[1].Required().ActiveSelf);
        Assert.False(g.Gsh.parkingFiller.Required().ActiveSelf);
        Assert.False(g.Gsh.level_complete_or_fail_event);
        Assert.Empty(g.Exceptions);
    }
}
