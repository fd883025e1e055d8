using System.Numerics;
using ParkAndFly.Game.Traffic;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Motion;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Game.Tests.Traffic;

/// <summary>A traffic car on a straight lane along +Z and a "Player" box that is put into and out of its volume, one physics step a frame.</summary>
public sealed class TrafficRig : IDisposable
{
    public readonly Engine Engine = new(new EngineOptions { Clock = new ManualClock(0.02), Store = SettingsStore.InMemory() });
    public readonly GameObject Car, Player;
    public readonly SplineMover Mover;
    public readonly GameObject[] Wheels = new GameObject[4];

    public TrafficRig(bool simple = false)
    {
        StaticsReset.All();
        Car = new GameObject("TrafficCar");
        Car.AddComponent<Rigidbody>().IsKinematic = true;
        var volume = Car.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(2.4f, 2f, 6f);
        volume.Center = new Vector3(0, 1, 5f); // the road just ahead of the bumper
        var hull = new GameObject("Hull", Car);
        hull.AddComponent<BoxCollider>().Size = new Vector3(1.9f, 1.4f, 4.3f);
        Mover = Car.AddComponent<SplineMover>();
        Mover.Path = new SplinePath(new[] { Vector3.Zero, new Vector3(0, 0, 400) }, closed: false);
        Mover.Speed = 8f;
        if (simple) Car.AddComponent<TrafficControlScript>();
        else
        {
            for (int i = 0; i < 4; i++) Wheels[i] = new GameObject("Wheel" + i, Car);
            Car.AddComponent<TrafficAI>().wheels = Wheels;
        }
        Player = new GameObject("PlayerCar") { Tag = "Player" };
        Player.Transform.Position = new Vector3(30, 1, 0);
        var rb = Player.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        Player.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
    }

    public TrafficAI Ai => Car.GetComponent<TrafficAI>().Required();

    /// <summary>Puts the player's box on the lane ahead of the car (inside its volume) or well off to the side.</summary>
    public void PlayerInside(bool inside) =>
        Player.Transform.Position = inside ? Car.Transform.Position + new Vector3(0, 1, 5.5f) : new Vector3(30, 1, Car.Transform.Position.Z);

    public void Steps(int n) => Engine.RunFrames(n);

    public void Dispose()
    {
        Engine.Dispose();
        StaticsReset.All();
    }
}

public class TrafficCarTests
{
    /// <summary>What the car does in one step: "drive", "stand", and whether its wheels turned ("+wheels").</summary>
    private static string StepOf(TrafficRig r, ref float lastDistance, ref Quaternion lastWheel)
    {
        bool moved = r.Mover.Distance > lastDistance + 1e-4f;
        bool turned = r.Wheels[0].Transform.LocalRotation != lastWheel;
        lastDistance = r.Mover.Distance;
        lastWheel = r.Wheels[0].Transform.LocalRotation;
        return (moved ? "drive" : "stand") + (turned ? "+wheels" : "");
    }

    [Fact]
    public void It_stops_for_the_player_and_moves_on_half_a_second_after_the_player_left_with_wheels_turning_meanwhile()
    {
        using var r = new TrafficRig();
        r.Steps(10);
        float d = r.Mover.Distance;
        var w = r.Wheels[0].Transform.LocalRotation;
        r.PlayerInside(true);
        var log = new List<string>();
        for (int i = 0; i < 10; i++) { r.Steps(1); log.Add(StepOf(r, ref d, ref w)); }
        Assert.True(r.Ai.isInTrigger);
        Assert.All(log.Skip(1), s => Assert.Equal("stand", s)); // the step it entered may still have rolled on

        r.PlayerInside(false);
        log.Clear();
        for (int i = 0; i < 30; i++) { r.Steps(1); log.Add(StepOf(r, ref d, ref w)); }
        // Out: wheels turn at once, the car stands until 0.5 s have passed (25 steps), then drives.
        int firstDrive = log.IndexOf("drive+wheels");
        Assert.InRange(firstDrive, 24, 27);
        Assert.All(log.Take(firstDrive).Skip(1), s => Assert.Equal("stand+wheels", s));
        Assert.All(log.Skip(firstDrive), s => Assert.Equal("drive+wheels", s));
    }

    [Fact]
    public void Leaving_and_entering_again_within_half_a_second_keeps_it_stopped_until_the_second_leave()
    {
        using var r = new TrafficRig();
        r.Steps(10);
        r.PlayerInside(true);
        r.Steps(5);
        r.PlayerInside(false);
        r.Steps(15);           // 0.3 s out
        r.PlayerInside(true);
        r.Steps(50);           // 1 s back in: the first routine's half second ran out meanwhile
        Assert.True(r.Mover.IsPaused);
        float stoppedAt = r.Mover.Distance;

        r.PlayerInside(false);
        r.Steps(3);
        // The first routine was waiting only for the vehicle to go: the car moves on at once.
        Assert.False(r.Mover.IsPaused);
        Assert.True(r.Mover.Distance > stoppedAt);
        Assert.Equal(1, r.Mover.ResumeCount);
        r.Steps(40); // the second routine's later resume changes nothing
        Assert.Equal(1, r.Mover.ResumeCount);
        Assert.False(r.Mover.IsPaused);
        Assert.Equal(0, r.Engine.RoutineCount);
    }

    [Fact]
    public void Other_bodies_in_the_volume_do_not_stop_it()
    {
        using var r = new TrafficRig();
        r.Player.Tag = "Untagged";
        r.Steps(5);
        r.PlayerInside(true);
        r.Steps(10);
        Assert.False(r.Mover.IsPaused);
        Assert.False(r.Ai.isInTrigger);
    }

    [Fact]
    public void The_simpler_mover_pauses_and_logs_every_step_the_player_stays_and_resumes_at_once_on_leaving()
    {
        using var r = new TrafficRig(simple: true);
        r.Steps(5);
        r.PlayerInside(true);
        r.Steps(1); // enter
        var start = r.Engine.Log.Recent.Count;
        r.Steps(6); // six steps inside
        var lines = r.Engine.Log.Recent.Skip(start).ToArray();
        Assert.Equal(Enumerable.Repeat("pause", 6), lines);
        Assert.True(r.Mover.IsPaused);
        float at = r.Mover.Distance;
        r.PlayerInside(false);
        r.Steps(2);
        Assert.Equal("resume", r.Engine.Log.Recent.Skip(start + 6).First());
        Assert.DoesNotContain("resume", r.Engine.Log.Recent.Skip(start + 7));
        Assert.False(r.Mover.IsPaused);
        Assert.True(r.Mover.Distance > at);
    }
}
