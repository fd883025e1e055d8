using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Flight;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Platform.Tests.Flight;

/// <summary>
/// The plane flown with the keyboard alone through its flight controls, frame by frame on the manual clock, in the
/// air at cruise: assisted flying keeps the bank and the nose where the keys left them; manual flying settles by itself.
/// </summary>
public sealed class AssistedFlightTests
{
    private sealed class KeyFlight : IDisposable
    {
        public readonly FlightWorld W;
        public readonly FlightControls Controls;

        public KeyFlight(FlightAssist assist)
        {
            FlightControls? fc = null;
            W = new FlightWorld(axes: true, assist: assist, extra: () =>
            {
                var canvas = Build.Canvas("Hud");
                fc = FlightControls.Build(Build.Group(canvas, "planeControls", Place.Fill()).GameObject);
            });
            Controls = fc.Required();
            Assert.NotNull(Controls);
            Controls.Target = W.Plane;
            W.Engine.Input.ScreenSize = new Vector2(1280f, 720f);
            W.Airborne(300f, 33f);
            W.Plane.Gear?.Close();
            Assert.NotNull(Controls.ThrottleLever);
            Controls.ThrottleLever.Value = 0.65f;
            W.Run(3f); // settle into cruise with the keys let go
        }

        public FlightController Plane => W.Plane;

        public void Hold(Key key, float seconds)
        {
            W.Engine.Input.SetKey(key, true);
            W.Run(seconds);
            W.Engine.Input.SetKey(key, false);
        }

        /// <summary>Heading change in degrees over <paramref name="seconds"/> (positive to the right).</summary>
        public float Turn(float seconds)
        {
            float total = 0f, last = W.Heading();
            for (int i = 0; i < (int)(seconds * 50f); i++)
            {
                W.Run(0.02f);
                total += MathUtil.DeltaAngle(W.Heading(), last);
                last = W.Heading();
            }
            return total;
        }

        public void Dispose() => W.Dispose();
    }

    [Theory]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.A, -1f)]
    public void Assisted_a_bank_rolled_in_for_1_s_stays_after_the_key_and_the_heading_keeps_turning(Key key, float side)
    {
        using var f = new KeyFlight(FlightAssist.Assisted);
        f.Hold(key, 1f);
        f.W.Run(1f);
        float bank = f.Plane.BankAngle * side;
        Assert.InRange(bank, 25f, 40f);
        float turned = f.Turn(5f) * side;
        Assert.True(turned > 30f, $"turned only {turned:0} degrees in 5 s at a bank of {bank:0}");
        Assert.InRange(f.Plane.BankAngle * side, bank - 5f, bank + 5f);
        Assert.True(f.Plane.Altitude > 270f, $"fell to {f.Plane.Altitude:0} m in the turn");
    }

    /// <summary>
    /// A person corrects a bank with taps of a key, a tenth of a second or so each: every tap moves the bank a few
    /// degrees the plane then keeps. (The key's ramp once made a tap worth about 1°, so a left bank stayed near -25°
    /// under a row of taps on D.)
    /// </summary>
    [Theory]
    [InlineData(8f)]    // into a right bank (a bank of a few degrees drifts level by itself, so from a little more)
    [InlineData(-25f)]  // rolling back out of a left bank
    public void Assisted_each_short_tap_of_a_roll_key_moves_the_bank_a_few_degrees_and_it_stays(float from)
    {
        using var f = new KeyFlight(FlightAssist.Assisted);
        var key = from < 0f ? Key.A : Key.D;
        f.W.RunUntil(() =>
        {
            bool there = MathF.Abs(f.Plane.BankAngle) >= MathF.Abs(from) - 3f;
            f.W.Engine.Input.SetKey(key, !there);
            return there;
        }, 3f);
        f.W.Engine.Input.SetKey(key, false);
        f.W.Run(1.5f);
        float start = f.Plane.BankAngle, last = start;
        for (int i = 0; i < 5; i++)
        {
            f.Hold(Key.D, 0.12f);
            f.W.Run(0.6f);
            float moved = f.Plane.BankAngle - last;
            Assert.True(moved >= 2.5f, $"tap {i + 1} moved the bank {moved:0.0} degrees (from {last:0.0})");
            last = f.Plane.BankAngle;
        }
        Assert.InRange(last - start, 12f, 25f);
        f.W.Run(3f);
        Assert.InRange(f.Plane.BankAngle, last - 2f, last + 2f);
    }

    [Fact]
    public void Manual_the_wings_roll_back_level_once_the_key_is_let_go()
    {
        using var f = new KeyFlight(FlightAssist.Manual);
        f.Hold(Key.D, 1f);
        f.W.Run(5f);
        Assert.InRange(f.Plane.BankAngle, -8f, 8f);
    }

    [Fact]
    public void Assisted_pulling_back_in_a_bank_tightens_the_turn()
    {
        float Turned(bool pull)
        {
            using var f = new KeyFlight(FlightAssist.Assisted);
            f.Hold(Key.D, 1f);
            f.W.Run(1f);
            if (pull) f.W.Engine.Input.SetKey(Key.S, true); // S pulls the nose up
            return f.Turn(3f);
        }
        float banked = Turned(false), pulled = Turned(true);
        Assert.True(pulled > banked * 1.25f, $"pulling turned {pulled:0} degrees in 3 s, the bank alone {banked:0}");
    }

    [Theory]
    [InlineData(Key.S, 0.8f)]   // nose up a little, then let go
    [InlineData(Key.W, 0.6f)]   // nose down a little, then let go
    public void Assisted_the_nose_holds_its_pitch_for_5_s_once_the_key_is_let_go(Key key, float seconds)
    {
        using var f = new KeyFlight(FlightAssist.Assisted);
        f.Hold(key, seconds);
        f.W.Run(0.5f); // the key's ramp back and the nose settling
        float pitch = f.Plane.PitchAngle;
        Assert.True(MathF.Abs(pitch) > 3f, $"the key moved the nose to only {pitch:0.0} degrees");
        for (int i = 0; i < 50; i++)
        {
            f.W.Run(0.1f);
            Assert.InRange(f.Plane.PitchAngle, pitch - 3f, pitch + 3f);
        }
    }

    [Fact]
    public void Assisted_a_stall_still_drops_the_nose_and_the_plane_recovers()
    {
        using var f = new KeyFlight(FlightAssist.Assisted);
        Assert.NotNull(f.Controls.ThrottleLever);
        f.Controls.ThrottleLever.Value = 0f;
        f.W.Engine.Input.SetKey(Key.S, true);
        float t = f.W.RunUntil(() => f.Plane.IsStalled, 40f);
        Assert.True(t > 0f, "never stalled with the throttle closed and the nose held up");
        f.W.Engine.Input.SetKey(Key.S, false);
        float pitchAtStall = f.Plane.PitchAngle;
        f.W.Run(3f);
        Assert.True(f.Plane.PitchAngle < pitchAtStall - 5f, $"nose {pitchAtStall:0} → {f.Plane.PitchAngle:0}: did not drop");
        f.Controls.ThrottleLever.Value = 1f;
        f.W.Run(8f);
        Assert.False(f.Plane.IsStalled);
        Assert.True(f.Plane.ForwardSpeed > 21f);
    }
}
