using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Flight;

// The HUD's two readouts and the spinning propeller, once per frame.
public sealed partial class FlightController
{
    /// <summary>Propeller turns per second at idle and at full throttle.</summary>
    public float IdlePropellerSpeed = 6f, FullPropellerSpeed = 28f;

    private int _shownSpeed = int.MinValue, _shownAltitude = int.MinValue;
    private float _propellerAngle;

    /// <summary>The number the speed readout shows: twice the whole-number part of <see cref="ForwardSpeed"/>.</summary>
    public int SpeedReadout => 2 * (int)ForwardSpeed;

    /// <summary>The number the altitude readout shows: the whole-number altitude.</summary>
    public int AltitudeReadout => (int)Altitude;

    private void UpdateReadouts()
    {
        if (SpeedLabel != null)
        {
            int s = SpeedReadout;
            if (s != _shownSpeed) { _shownSpeed = s; SpeedLabel.Text = NumberText.Of(s); }
        }
        if (AltitudeLabel != null)
        {
            int a = AltitudeReadout;
            if (a != _shownAltitude) { _shownAltitude = a; AltitudeLabel.Text = NumberText.Of(a); }
        }
    }

    private void SpinPropeller(float dt)
    {
        var p = Propeller;
        if (p == null || Immobilized) return;
        float rate = IdlePropellerSpeed + (FullPropellerSpeed - IdlePropellerSpeed) * MathUtil.Clamp01(Throttle);
        if (Rigidbody != null && Rigidbody.IsKinematic && Throttle <= 0f) rate = IdlePropellerSpeed;
        _propellerAngle = MathUtil.Wrap360(_propellerAngle + rate * 360f * dt);
        p.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, _propellerAngle);
    }
}

/// <summary>
/// Decimal texts of whole numbers, all made at once on first use (about 130 KB), so readouts that change every
/// frame allocate nothing in flight.
/// </summary>
public static class NumberText
{
    private const int Cached = 4096;
    private static readonly string[] Texts = Make();

    private static string[] Make()
    {
        var texts = new string[Cached];
        for (int i = 0; i < Cached; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }

    /// <summary>The text of <paramref name="n"/> in invariant digits (numbers below 0 or from 4096 up are made each time).</summary>
    public static string Of(int n) => (uint)n < Cached ? Texts[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
