// Linked into the engine's and the game's vehicle tests: what every vehicle must do, whatever its numbers.
#nullable enable
using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Tests;

/// <summary>Checks that hold for any well-tuned vehicle, for the engine's test vehicles and a game's own alike.</summary>
internal static class DrivingChecks
{
    /// <summary>Every kind of <typeparamref name="TKind"/> under every handling preset, as theory data.</summary>
    public static TheoryData<TKind, HandlingPreset> UnderEveryPreset<TKind>() where TKind : struct, Enum
    {
        var d = new TheoryData<TKind, HandlingPreset>();
        foreach (var k in Enum.GetValues<TKind>())
            foreach (var p in Enum.GetValues<HandlingPreset>()) d.Add(k, p);
        return d;
    }

    /// <summary>Dropped from a little height, the vehicle settles on its springs and then neither drifts, bobs, tilts nor sinks.</summary>
    public static void SettlesAtRest(VehicleTuning tuning, HandlingPreset preset)
    {
        using var w = new DrivingWorld(tuning, preset, start: new Vector3(0f, 0.3f, 0f));
        w.Run(1.5f);
        var settled = w.T.Position;
        float minY = float.MaxValue, maxY = float.MinValue, maxTilt = 0f;
        for (int i = 0; i < 100; i++)
        {
            w.Run(0.1f);
            var p = w.T.Position;
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            maxTilt = MathF.Max(maxTilt, MathF.Acos(Math.Clamp(w.T.Up.Y, -1f, 1f)) * 180f / MathF.PI);
        }
        var end = w.T.Position;
        float drift = new Vector2(end.X - settled.X, end.Z - settled.Z).Length();
        Assert.True(drift < 0.05f, $"{tuning.Name} drifted {drift:0.000} m in 10 s");
        Assert.True(maxY - minY < 0.01f, $"{tuning.Name} bobbed {maxY - minY:0.0000} m at rest");
        // The origin sits on the ground at rest: the springs carry the body instead of it sinking in.
        Assert.InRange(end.Y, -0.05f, 0.05f);
        Assert.True(maxTilt < 1.5f, $"{tuning.Name} tilted {maxTilt:0.00} degrees");
        Assert.Equal(4, w.Vehicle.GroundedWheelCount);
        Assert.True(w.Vehicle.SpeedKmh < 0.05f, $"{w.Vehicle.SpeedKmh} km/h {w.Body.Velocity} sleeping {w.Body.IsSleeping}");
    }

    /// <summary>Parked facing up a 10 degree ramp with no pedal, the vehicle stays where it settled, on all four wheels.</summary>
    public static void StaysPutOnASlope(VehicleTuning tuning)
    {
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -10f * MathF.PI / 180f);
        var top = new Vector3(100f, 5f, 0f);
        var normal = Vector3.Transform(Vector3.UnitY, tilt);
        VehicleController? v = null;
        using var w = new DrivingWorld(tuning.Clone(), extra: () =>
        {
            var ramp = DrivingWorld.Box("Ramp", top - normal * 0.5f, new Vector3(12f, 1f, 40f));
            ramp.Transform.Rotation = tilt;
            var root = new GameObject("Parked");
            root.Transform.Position = top + normal * 0.02f;
            root.Transform.Rotation = tilt;
            v = VehicleController.Build(root, tuning);
        });
        w.Run(1.5f);
        Assert.NotNull(v);
        var settled = v.Transform.Position;
        w.Run(5f);
        float moved = Vector3.Distance(settled, v.Transform.Position);
        Assert.True(moved < 0.05f, $"{tuning.Name} rolled {moved:0.000} m down the slope");
        Assert.Equal(4, v.GroundedWheelCount);
    }
}
