/*
 * Checks how a finished level is rated, what the fail dialog says and how knocks are counted. The
 * first test calls CompletionRating alone, while the others run level 1 and go through the handler
 * that owns the knock count, the rating and the dialog lines. One test reports a knock by hand and
 * another drives into a parked car, so the rating and the collision are checked apart.
 */
using ParkAndFly.Game.Gameplay;

namespace ParkAndFly.Game.Tests.Gameplay;

public class CompletionRatingTests
{
    /// <summary>
    /// Time and knocks each take stars from three: 70 s against a par of 60 costs one and 100 s
    /// costs two, one knock costs one and four cost two. The result stops at one star, as with 200
    /// s and 9 knocks. A par of 0 means there is none, so the line leaves it out.
    /// </summary>
    [Theory]
    [InlineData(40f, 60f, 0, 3, "Perfect! 0:40, under the 1:00 par, without a scratch.")]
    [InlineData(70f, 60f, 0, 2, "1:10, over the 1:00 par, without a scratch.")]
    [InlineData(100f, 60f, 0, 1, "1:40, over the 1:00 par, without a scratch.")]
    [InlineData(40f, 60f, 1, 2, "0:40, under the 1:00 par, with one knock.")]
    [InlineData(40f, 60f, 4, 1, "0:40, under the 1:00 par, with 4 knocks.")]
    [InlineData(200f, 60f, 9, 1, "3:20, over the 1:00 par, with 9 knocks.")]
    [InlineData(30f, 0f, 0, 3, "Perfect! Done in 0:30, without a scratch.")]
    public void Stars_and_line_follow_the_time_against_par_and_the_knocks(float seconds, float par, int knocks, int stars, string line)
    {
        var r = CompletionRating.Rate(seconds, par, knocks);
        Assert.Equal(stars, r.Stars);
        Assert.Equal(line, r.Line);
    }

    [Theory]
    [InlineData(LevelFailReason.TimeUp, "Time's up")]
    [InlineData(LevelFailReason.PedestrianHit, "pedestrian")]
    [InlineData(LevelFailReason.Crashed, "crashed")]
    [InlineData(LevelFailReason.BoxDropped, "box")]
    [InlineData(LevelFailReason.Water, "water")]
    public void The_fail_dialog_says_why(LevelFailReason reason, string says)
    {
        using var g = GameplayFixture.Level(1);
        g.Seconds(1.1);
        g.Gsh.level_fail_dailoug(reason);
        // The first reason given has to stay, in the text as well as in FailReason.
        g.Gsh.level_fail_dailoug(LevelFailReason.Unknown); // a later outcome changes nothing
        Assert.Contains(says, g.Gsh.failLine.Required().Text);
        Assert.Equal(reason, g.Gsh.FailReason);
    }

    [Fact]
    public void A_knock_into_a_parked_car_costs_a_star()
    {
        using var g = GameplayFixture.Level(1);
        g.Seconds(1.1);
        g.Click("Ok_dailoug_pressed");
        g.Seconds(1);
        // Reported directly, without a collision, so exactly one knock is behind the two stars.
        g.Gsh.VehicleKnocked();
        g.Gsh.level_complete_dailoug();
        Assert.Equal(1, g.Gsh.Knocks);
        Assert.Equal(2, Assert.NotNull(g.Gsh.Rating).Stars);
        Assert.Contains("one knock", g.Gsh.completeLine.Required().Text);
    }

    [Fact]
    public void Driving_into_a_parked_car_is_counted_as_one_knock()
    {
        using var g = GameplayFixture.Level(1);
        g.Seconds(1.1);
        g.Click("Ok_dailoug_pressed");
        g.Seconds(1);
        var car = g.Director.CurrentVehicle().Required().GetComponent<Platform.Vehicles.VehicleController>().Required();
        // Level 1 has a parked car beside its spot, east of it: come at it from the spot, heading east.
        var parked = ParkAndFly.Game.Content.Levels.LevelLayouts.Level1.ParkedCars[0].Position;
        // Puts the car 9 m west of the parked one and slightly above the ground. A quarter turn
        // about Y swings its nose from +Z to +X, the direction of the velocity set next.
        car.Rigidbody.Required().Teleport(parked + new System.Numerics.Vector3(-9f, 0.3f, 0f), System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI / 2));
        car.Rigidbody.Velocity = new System.Numerics.Vector3(7f, 0f, 0f);
        // At 7 m/s the 9 m take about 1.3 s, so the hit and what follows it fit into 2 s and must
        // still count once.
        g.Seconds(2);
        Assert.Equal(1, g.Gsh.Knocks);
        Assert.Empty(g.Exceptions);
    }
}
