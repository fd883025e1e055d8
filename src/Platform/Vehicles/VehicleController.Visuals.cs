using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Platform.Vehicles;

// Wheel models and brake lamps, updated once per frame from the last physics step.
public sealed partial class VehicleController
{
    /// <summary>Names of the wheel models under the "Body" child, in wheel order.</summary>
    public static readonly string[] WheelVisualNames = { "WheelFL", "WheelFR", "WheelRL", "WheelRR" };

    /// <summary>Finds wheel models and brake lamps by name under the "Body" child when none were given.</summary>
    public void FindVisuals()
    {
        var body = Transform.Find("Body");
        if (body == null) return;
        if (WheelVisuals == null)
        {
            var found = new Transform?[4];
            bool any = false;
            for (int i = 0; i < 4; i++) { found[i] = body.FindDeep(WheelVisualNames[i]); any |= found[i] != null; }
            if (any) WheelVisuals = found;
        }
        if (BrakeLights == null)
        {
            var l = body.FindDeep("BrakeL")?.GameObject.GetComponent<MeshRenderer>();
            var r = body.FindDeep("BrakeR")?.GameObject.GetComponent<MeshRenderer>();
            if (l != null && r != null) BrakeLights = new[] { l, r };
            else if ((l ?? r) is { } one) BrakeLights = new[] { one };
            _lightsKnown = false;
        }
    }

    private void UpdateVisuals()
    {
        var visuals = WheelVisuals;
        if (visuals != null && Tuning != null)
        {
            if (!ReferenceEquals(visuals, _visualsSeen))
            {
                // Remember where the models sit at rest; suspension moves them from there.
                _visualsSeen = visuals;
                for (int i = 0; i < 4 && i < visuals.Length; i++) _visualBase[i] = visuals[i]?.LocalPosition ?? default;
            }
            float travel = Tuning.SuspensionTravel;
            for (int i = 0; i < 4 && i < visuals.Length; i++)
            {
                var t = visuals[i];
                if (t == null) continue;
                float offset = MathF.Min(_wheels[i].Compression, travel) - RestCompression(Tuning, i);
                t.LocalPosition = _visualBase[i] + new Vector3(0f, offset, 0f);
                t.LocalRotation = Quaternion.CreateFromYawPitchRoll(_wheels[i].Steer, _wheels[i].SpinDeg * MathUtil.Deg2Rad, 0f);
            }
        }

        var lights = BrakeLights;
        if (lights != null && (!_lightsKnown || _lightsOn != IsBraking))
        {
            _lightsKnown = true;
            _lightsOn = IsBraking;
            for (int i = 0; i < lights.Length; i++)
                if (lights[i] != null) lights[i].Emission = _lightsOn ? BrakeLightColor : Rgba.Black;
        }
    }
}
