using System.Numerics;
using ParkAndFly.Game.Tests.EndToEnd;
using ParkAndFly.Game.Tests.Gameplay;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Vehicles;
using static ParkAndFly.Game.Tests.EndToEnd.KeyboardPlayer;

namespace ParkAndFly.Game.Tests.Triggers;

/// <summary>
/// Level 1 parked by a slow, clumsy player at the keyboard: every decision reaches the keys a quarter second late,
/// no key changes inside a tenth of a second, the aim wanders, and the player brakes late. The bay's lines must
/// still be hittable on the first or second try, and the car must end up inside them.
/// </summary>
public class ParkingByKeyboardTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private static readonly Key[] Driving = { Key.Up, Key.Down, Key.Left, Key.Right, Key.Space };

    /// <summary>Keys as a late, heavy-handed player presses them: what was wanted 250 ms ago, each held at least 100 ms.</summary>
    private sealed class ClumsyHands
    {
        private const int Late = 15, MinHold = 6; // frames at 60 per second
        private readonly Queue<bool[]> _wanted = new();
        private readonly bool[] _held = new bool[Driving.Length];
        private readonly int[] _since = new int[Driving.Length];

        public void Want(InputState input, bool up, bool down, bool left, bool right, bool brake)
        {
            _wanted.Enqueue(new[] { up, down, left, right, brake });
            if (_wanted.Count <= Late) return;
            var now = _wanted.Dequeue();
            for (int i = 0; i < Driving.Length; i++)
            {
                _since[i]++;
                if (now[i] == _held[i] || _since[i] < MinHold) continue;
                _held[i] = now[i];
                _since[i] = 0;
                input.SetKey(Driving[i], now[i]);
            }
        }

        public void Reset(InputState input)
        {
            _wanted.Clear();
            Array.Clear(_held);
            input.ReleaseAll();
        }
    }

    private static bool Filling(GameplayFixture g) => BayParker.Filling(g.Gsh);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_late_clumsy_player_parks_level_one_inside_the_lines_on_the_first_or_second_try(int seed)
    {
        using var g = GameplayFixture.Level(1);
        var rng = new Random(seed);
        g.Seconds(1.5);
        FocusAndPress(g.Game, "Ok_dailoug_pressed", Key.Down);
        g.Seconds(0.5 + rng.NextDouble() * 2); // looks around before setting off

        var route = ParkAndFly.Game.Content.Levels.LevelLayouts.Level1.Routes[0];
        var spot = g.Director.No_of_Parkings[0].GetComponent<VehicleParking_Handler>().Required();
        var car = g.Director.CurrentVehicle().Required().GetComponent<VehicleController>().Required();
        var input = g.Engine.Input;
        var hands = new ClumsyHands();
        int tries = 1, still = 0;
        bool reversing = false;
        float wobble = 0f;
        var end = route[^1];
        var endDir = Vector3.Normalize(end - route[^2]);
        var backTo = new[] { end, end - endDir * 9f };

        for (int f = 0; f < 60 * 120 && !g.Gsh.level_complete_or_fail_event && !spot.isParked; f++)
        {
            if (f % 30 == 0) wobble = (float)(rng.NextDouble() * 2 - 1) * 0.6f; // the aim drifts by up to 0.6 m
            var pos = car.Transform.Position;
            var flat = new Vector3(pos.X, 0, pos.Z);
            float speed = car.SpeedKmh;
            if (!reversing)
            {
                float toEnd = Vector3.Distance(flat, end);
                float along = Vector3.Dot(end - flat, endDir);
                var aim = toEnd < 4f ? end + endDir * 8f : LookAhead(route, pos, MathF.Max(3f, speed * 0.6f));
                var local = car.Transform.InverseTransformPoint(aim + Vector3.Cross(endDir, Vector3.UnitY) * wobble * MathF.Min(1f, toEnd / 8f));
                bool done = along < 0.2f; // brakes late, almost on the bay's middle
                float want = toEnd < 8f ? MathF.Max(3f, toEnd * 1.1f) : 16f;
                float dead = 0.025f * MathF.Max(1f, local.Z);
                hands.Want(input, !done && speed < want - 0.5f, done ? speed > 0.3f : speed > want + 2f,
                    !done && local.X < -dead, !done && local.X > dead, done);
                still = done && speed < 0.3f ? still + 1 : 0;
                // Standing in the bay, the player reads the ring: a caption asking for a fix means back out and try again.
                if (still > 45 && !Filling(g))
                {
                    hands.Reset(input);
                    reversing = true;
                    tries++;
                    still = 0;
                }
            }
            else
            {
                bool there = Vector3.Dot(backTo[1] - flat, -endDir) < 0.5f;
                var local = car.Transform.InverseTransformPoint(LookAhead(backTo, pos, 4f));
                float dead = 0.03f * MathF.Max(1f, -local.Z);
                hands.Want(input, there ? speed > 0.3f : car.IsReversing && speed > 6f, !there && speed < 4f,
                    !there && local.X < -dead, !there && local.X > dead, there);
                if (there && speed < 0.3f) { hands.Reset(input); reversing = false; }
            }
            g.Frames(1);
        }
        input.ReleaseAll();

        Assert.True(spot.isParked, $"never parked: car at {car.Transform.Position}, {car.SpeedKmh:0.0} km/h, ring says {spot.Verdict}, try {tries}");
        var inBay = spot.Transform.InverseTransformPoint(car.Transform.Position);
        output.WriteLine($"seed {seed}: parked on try {tries}, {inBay.X:0.00} m across and {inBay.Z:0.00} m along the bay, heading {car.Transform.EulerAngles.Y:0}°");
        Assert.InRange(tries, 1, 2);
        // Parked means parked: every corner of the body inside the lines (with their tolerance), standing.
        Assert.Equal(BayVerdict.Parked, BayFit.Judge(spot.Transform, VehicleParking_Handler.HalfSize(spot.GameObject), car.GameObject));
        g.Seconds(4.5);
        Assert.True(g.Gsh.level_complete.Required().ActiveInHierarchy);
        Assert.Empty(g.Exceptions);
    }
}
