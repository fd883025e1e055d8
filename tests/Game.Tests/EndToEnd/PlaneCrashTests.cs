using System.Numerics;
using ParkAndFly.Game.Tests.Gameplay;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Input;

namespace ParkAndFly.Game.Tests.EndToEnd;

/// <summary>
/// Level 5 ends in the fail dialog after a fast crash into the ground or a building, a propeller strike and a splash;
/// a tail scraped on the take-off run only costs speed.
/// </summary>
public class PlaneCrashTests
{
    private static GameplayFixture LiveLevel5()
    {
        var g = GameplayFixture.Level(5, unlocked: 5);
        g.Seconds(4.6); // the plane goes live 4 s after the level starts
        Assert.True(g.Gsh.planecontroler.Required().GameObject.ActiveInHierarchy);
        g.Gsh.PlaneHealthTutorial();
        g.Frames(2);
        Assert.False(g.Gsh.plane.Required().IsKinematic);
        return g;
    }

    /// <summary>Runs until the wreck appears (returns its game time) or the time is up.</summary>
    private static float UntilWreck(GameplayFixture g, float seconds)
    {
        // The wreck exists from the start and is only activated by a crash. First throws if no
        // object matches, so a changed name or parent shows up here and not as a missing crash.
        var wreck = g.Engine.AllObjects().First(o => o.Name == "dummyPlane" && o.Transform.Parent?.GameObject.Name == "PlaneSection");
        for (int i = 0; i < seconds * 60; i++)
        {
            if (wreck.ActiveInHierarchy) return g.Engine.Time.Time;
            g.Frames(1);
        }
        // No game time is negative, so callers can test for t0 > 0.
        return -1f;
    }

    private static void FailsAbout3sAfter(GameplayFixture g, float t0)
    {
        while (g.Engine.Time.Time < t0 + 2.8f) g.Frames(1);
        Assert.False(g.Gsh.level_fail.Required().ActiveInHierarchy, "failed too early");
        while (g.Engine.Time.Time < t0 + 3.2f) g.Frames(1);
        Assert.True(g.Gsh.level_fail.ActiveInHierarchy, "no fail dialog 3 s after the crash");
        Assert.False(g.Gsh.level_complete.Required().ActiveInHierarchy);
    }

    [Fact]
    public void A_fast_dive_into_the_ground_wrecks_the_plane_and_fails_the_level()
    {
        using var g = LiveLevel5();
        var plane = g.Gsh.plane.Required();
        plane.Teleport(new Vector3(900, 12, 120), Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0.6f, 0f));
        plane.Velocity = new Vector3(30, -25, 0);
        float t0 = UntilWreck(g, 3f);
        Assert.True(t0 > 0f, "the plane hit the ground at speed and did not crash");
        Assert.False(g.Gsh.planecontroler.Required().GameObject.ActiveSelf);
        FailsAbout3sAfter(g, t0);
    }

    [Fact]
    public void A_wing_flown_into_a_hangar_wrecks_the_plane_and_fails_the_level()
    {
        using var g = LiveLevel5();
        var plane = g.Gsh.plane.Required();
        // North along the apron, 5 m up, the right wing tip 5 m inside the first hangar's west wall (x = 1170).
        plane.Teleport(new Vector3(1165, 5, -70), Quaternion.Identity);
        plane.Velocity = new Vector3(0, 0, 30);
        g.Gsh.planecontroler.Required().Gear?.Close();
        float t0 = UntilWreck(g, 3f);
        Assert.True(t0 > 0f, "the wing hit the hangar at 30 m/s and the plane did not crash");
        Assert.Contains(g.Engine.Log.Recent, l => l.StartsWith("Plane crashed at"));
        Assert.DoesNotContain(g.Engine.Log.Recent, l => l == "AircraftPropeller"); // the wing hit, not the nose
        FailsAbout3sAfter(g, t0);
    }

    [Theory]
    [InlineData("manual", true)]    // the nose goes as high as the key takes it: the tail scrapes
    [InlineData("assisted", false)] // the held pull stops short of the stall, so it may not scrape at all
    public void Holding_pitch_up_from_the_start_scrapes_the_tail_at_worst_and_still_takes_off(string flying, bool mustScrape)
    {
        using var g = new GameplayFixture(s =>
        {
            s.SetInt("Mode", 0);
            s.SetString("show_challange_mode", "no");
            s.SetInt("Selected Level", 5);
            s.SetInt("Levels Unlocked", 5);
            s.SetString(ParkAndFly.Game.State.SavedKeys.FlightAssist, flying);
        });
        g.Seconds(1.2);
        g.Click("Ok_dailoug_pressed");
        g.Click("PlanecountDownText");
        g.Seconds(4.1);
        g.Click("PlaneHealthTutorial");
        var fc = g.Gsh.planecontroler.Required();
        var detector = fc.GameObject.GetComponent<AirplaneCollisionForce_Detector>().Required();
        g.Engine.Input.SetKey(Key.S, true); // a beginner pulls back at once and holds it, on the lever's 60 %
        bool scraped = false;
        float highest = 0f, scrapeSpeed = 0f;
        for (int i = 0; i < 60 * 25; i++)
        {
            g.Frames(1);
            Assert.True(fc.GameObject.ActiveInHierarchy, $"the plane was wrecked at {fc.ForwardSpeed:0.0} m/s, {fc.PitchAngle:0.0} degrees nose up");
            if (!scraped && detector.lastContactWasScrape) { scraped = true; scrapeSpeed = fc.ForwardSpeed; }
            highest = MathF.Max(highest, fc.Altitude);
        }
        if (mustScrape) Assert.True(scraped, "the tail never touched the runway");
        if (scraped) Assert.InRange(scrapeSpeed, 15f, 30f);
        Assert.True(highest > 5f, $"the plane never left the runway (highest {highest:0.0} m)");
        Assert.False(g.Gsh.level_fail.Required().ActiveInHierarchy);
    }

    [Fact]
    public void A_propeller_strike_on_the_ground_wrecks_the_plane_and_fails_the_level()
    {
        using var g = LiveLevel5();
        var plane = g.Gsh.plane.Required();
        // Standing, tipped onto its nose: no speed, but the propeller hits the runway.
        plane.Teleport(new Vector3(760, 0.4f, -140), Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0.45f, 0f));
        plane.Velocity = Vector3.Zero;
        float t0 = UntilWreck(g, 2f);
        Assert.True(t0 > 0f, "the propeller touched the runway without a crash");
        Assert.Contains(g.Engine.Log.Recent, l => l == "AircraftPropeller");
        FailsAbout3sAfter(g, t0);
    }

    [Fact]
    public void A_splash_into_the_sea_freezes_the_camera_and_fails_the_level_3_s_later()
    {
        using var g = LiveLevel5();
        var plane = g.Gsh.plane.Required();
        plane.Teleport(new Vector3(800, 6, -560), Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0.2f, 0f));
        plane.Velocity = new Vector3(20, -8, 0);
        var cam = g.Gsh.planecam.Required();
        float t0 = -1f;
        for (int i = 0; i < 180 && t0 < 0f; i++)
        {
            g.Frames(1);
            if (cam.Target == null) t0 = g.Engine.Time.Time;
        }
        Assert.True(t0 > 0f, "the splash did not freeze the plane camera");
        var spray = g.Engine.Find("Splash").Required();
        Assert.True(spray.ActiveSelf);
        Assert.True(MathF.Abs(spray.Transform.Position.Z - (-560)) < 40f, "the spray is not where the plane went in");
        var at = cam.Transform.Position;
        g.Frames(30);
        Assert.Equal(at, cam.Transform.Position);
        FailsAbout3sAfter(g, t0);
    }
}
