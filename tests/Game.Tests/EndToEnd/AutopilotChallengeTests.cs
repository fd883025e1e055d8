/*
 * Plays challenges from scene load to the closing dialog, one frame at a time, and then checks the
 * clock, the stages or rings, and the saved progress. Each test fills an in-memory store before
 * loading scene 2, since the choice of challenge is made there, and reads the static gameplay
 * handler only after the load. The autopilot switch is static too, so it is reset in a finally
 * block to keep a failed test from affecting later ones.
 */
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.Tests.EndToEnd;

/// <summary>The car challenges, headless, with the autopilot at the wheel and real vehicle physics, against the clock.</summary>
public class AutopilotChallengeTests
{
    /// <summary>
    /// The keys are plain strings that must match the game's spelling exactly, "challange"
    /// included. "Levels Unlocked" is left unset, which the car test relies on.
    /// </summary>
    private static SettingsStore ChallengeStore(int challenge, int unlocked)
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Mode", -1);
        store.SetString("show_challange_mode", "yes");
        store.SetInt("Selected Challenge", challenge);
        store.SetInt("Challenges Unlocked", unlocked);
        return store;
    }

    [Theory]
    [InlineData(1, 11)]
    [InlineData(1, 12)]
    [InlineData(2, 21)]
    [InlineData(4, 41)]
    [InlineData(4, 42)]
    public void Autopilot_completes_the_challenge_before_the_clock_and_unlocks_the_next(int challenge, int seed)
    {
        var store = ChallengeStore(challenge, challenge);
        using var g = new GameFixture(store, boot: false);
        // Reseeded before the scene loads, so that random draws made during loading follow the
        // seed as well.
        g.Engine.Device.Random.Reseed(seed);
        Autopilot.On = true;
        try
        {
            g.Engine.Scenes.LoadNow(2);
            var gsh = Gameplay_Script_Handler.gsh.Required();
            var stages = gsh.challengeLevels[challenge].GetComponent<ChallengeStages>().Required();
            float timerAtEnd = 0;
            // Either dialog ends the loop, and the budget of 60 × 215 = 12900 frames stops a car
            // that is stuck. The asserts below tell these cases apart.
            for (int i = 0; i < 60 * 215 && !gsh.level_complete.Required().ActiveInHierarchy && !gsh.level_fail.Required().ActiveInHierarchy; i++)
            {
                g.Frames(1);
                timerAtEnd = gsh.LevelTimer.Required().TimerVal;
            }
            Assert.True(gsh.level_complete.Required().ActiveInHierarchy, $"challenge {challenge} was not completed (stage {stages.Current}, at {gsh.CurrentPlayerVehicle()?.Transform.Position}, timer {timerAtEnd}, fail {gsh.level_fail.Required().ActiveInHierarchy}, t {g.Engine.Time.TimeAsDouble}); log:\n" + string.Join("\n", g.Engine.Log.Recent.TakeLast(60)));
            Assert.False(gsh.level_fail.ActiveInHierarchy);
            Assert.True(gsh.timeBar.Required().ActiveInHierarchy);
            Assert.InRange(timerAtEnd, 1f, 199f);
            // Current has moved past the last index, so no stage was left out.
            Assert.Equal(stages.stages.Length, stages.Current);
            Assert.Equal(challenge + 1, store.GetInt("Challenges Unlocked", 0));
            // An unset key reads as the default 1, so this shows that winning a challenge does not
            // unlock levels.
            Assert.Equal(1, store.GetInt("Levels Unlocked", 1));
            Assert.True(gsh.challengeLevels[challenge].GetComponent<ChalangeModehandler>().Required().levelcompletecam.Required().ActiveInHierarchy);
            if (challenge == 4)
            {
                // The bay was backed into: the car stands nose out, facing the bay's way out.
                var car = gsh.CurrentPlayerVehicle().Required().Transform;
                var bay = stages.stages[^1].Required().Transform;
                // A dot product of 0.8 allows the car to stand about 37 degrees off the bay's
                // direction.
                Assert.True(System.Numerics.Vector3.Dot(car.Forward, bay.Forward) > 0.8f, $"car faces {car.Forward}, bay {bay.Forward}");
                // The final pose alone would not prove reversing, so the log must mention it.
                Assert.Contains(g.Engine.Log.Recent, l => l.Contains("backing into"));
            }
            Assert.Equal(ChalangeModehandler.CompleteTitle, gsh.level_complete.Transform.FindDeep("Title").Required().GameObject.GetComponent<ParkAndFly.Platform.Ui.Label>().Required().Text);
        }
        finally { Autopilot.On = false; }
    }

    [Fact]
    public void Autopilot_flies_challenge_3s_rings_lands_in_the_zone_before_the_400_s_clock()
    {
        var store = ChallengeStore(3, 3);
        using var g = new GameFixture(store, boot: false);
        Autopilot.On = true;
        try
        {
            g.Engine.Scenes.LoadNow(2);
            var gsh = Gameplay_Script_Handler.gsh.Required();
            Assert.Equal(4, ParkAndFly.Game.State.GameConstant.vehicleNo);
            bool flew = false;
            float timer = 0;
            for (int i = 0; i < 60 * 420 && !gsh.level_complete.Required().ActiveInHierarchy && !gsh.level_fail.Required().ActiveInHierarchy; i++)
            {
                g.Frames(1);
                // Latched with |=, because the plane is back on the ground by the time the result
                // is checked.
                flew |= gsh.planecontroler != null && gsh.planecontroler.Altitude > 40f;
                // Read only while the bar is showing, so the last value seen on the clock survives
                // if the bar is hidden at the end.
                if (gsh.timeBar.Required().ActiveInHierarchy) timer = gsh.LevelTimer.Required().TimerVal;
            }
            Assert.True(gsh.level_complete.Required().ActiveInHierarchy, $"challenge 3 not completed: rings {gsh.checkPointCounter}, plane at {gsh.planecontroler?.Transform.Position}, timer {timer}; log:\n" + string.Join("\n", g.Engine.Log.Recent.TakeLast(25)));
            Assert.True(flew);
            // The counter must equal the number of rings on the course, so landing alone is not
            // enough.
            Assert.Equal(ParkAndFly.Game.Content.Levels.Challenges.Challenge3.Course.Rings.Length, gsh.checkPointCounter);
            Assert.InRange(timer, 1f, 399f);
            Assert.Equal(4, store.GetInt("Challenges Unlocked", 0));
        }
        finally { Autopilot.On = false; }
    }
}
