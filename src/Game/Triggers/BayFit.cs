using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;

namespace ParkAndFly.Game.Triggers;

/// <summary>How a vehicle stands in a marked bay, judged the way a parking instructor would.</summary>
public enum BayVerdict
{
    /// <summary>Inside the lines and at rest: the bay may count it as parked.</summary>
    Parked,
    /// <summary>Inside the lines but still rolling faster than walking pace.</summary>
    TooFast,
    /// <summary>At an angle to the bay, so a corner crosses a side line.</summary>
    Crooked,
    /// <summary>Square to the bay but over one of its side lines.</summary>
    OffCentre,
    /// <summary>The tail sticks out over an end line.</summary>
    TailOut,
    /// <summary>The nose sticks out over an end line.</summary>
    NoseOut,
}

/// <summary>
/// Judges whether a vehicle is parked in a bay: the corners of its body's boxes, seen from above, must lie within
/// the bay's painted lines (give or take <see cref="LineTolerance"/>), and it must be slower than walking pace.
/// Merely touching the bay's trigger is not parking: a car half out of the bay, or still rolling through it,
/// must not fill the parking ring. Allocation free; called from trigger stay reports.
/// </summary>
public static class BayFit
{
    /// <summary>Metres a body corner may lie beyond a bay line (about a line's width plus a wheel's bulge).</summary>
    public const float LineTolerance = 0.25f;

    /// <summary>Fastest ground speed, m/s, that still counts as standing (walking pace, 5 km/h).</summary>
    public const float StillSpeed = 1.4f;

    /// <summary>Sine of the largest angle to the bay's length that reads as square rather than crooked (5°).</summary>
    public const float SquareSine = 0.087f;

    /// <summary>
    /// The verdict for <paramref name="vehicle"/> (the root of the player's vehicle, whose body boxes are its own
    /// or its rigidbody's colliders) in a bay centred on <paramref name="bay"/> with lines at ±<paramref name="halfSize"/>
    /// (X across, Y along the bay's forward axis).
    /// </summary>
    public static BayVerdict Judge(Transform bay, Vector2 halfSize, GameObject vehicle)
    {
        var body = vehicle.GetComponent<Rigidbody>();
        float sideLimit = halfSize.X + LineTolerance, endLimit = halfSize.Y + LineTolerance;
        bool side = false, nose = false, tail = false, any = false;
        if (body != null)
        {
            var colliders = body.AttachedColliders;
            for (int i = 0; i < colliders.Count; i++)
                if (colliders[i] is SizedCollider box && !box.IsTrigger)
                {
                    any = true;
                    Corners(bay, vehicle.Transform, box, sideLimit, endLimit, ref side, ref nose, ref tail);
                }
        }
        if (!any)
        {
            // A body without boxes of its own (a test rig, a bare trigger part): judge it by its position alone.
            var p = bay.InverseTransformPoint(vehicle.Transform.Position);
            side = MathF.Abs(p.X) > sideLimit;
            tail = MathF.Abs(p.Z) > endLimit;
        }

        if (side || nose || tail)
        {
            var f = bay.InverseTransformPoint(bay.Position + vehicle.Transform.Forward);
            float flat = MathF.Sqrt(f.X * f.X + f.Z * f.Z);
            bool crooked = flat > 1e-4f && MathF.Abs(f.X) / flat > SquareSine;
            if (crooked) return BayVerdict.Crooked;
            if (tail) return BayVerdict.TailOut;
            if (nose) return BayVerdict.NoseOut;
            return BayVerdict.OffCentre;
        }
        if (body != null)
        {
            var v = body.Velocity;
            if (v.X * v.X + v.Z * v.Z > StillSpeed * StillSpeed) return BayVerdict.TooFast;
        }
        return BayVerdict.Parked;
    }

    /// <summary>The ground corners of one box: which lines they cross, nose corners told from tail corners.</summary>
    private static void Corners(Transform bay, Transform vehicle, SizedCollider box, float sideLimit, float endLimit, ref bool side, ref bool nose, ref bool tail)
    {
        var t = box.Transform;
        var c = box.Center;
        var h = box.Size * 0.5f;
        for (int k = 0; k < 4; k++)
        {
            var local = new Vector3(c.X + ((k & 1) == 0 ? -h.X : h.X), c.Y - h.Y, c.Z + ((k & 2) == 0 ? -h.Z : h.Z));
            var world = t.TransformPoint(local);
            var inBay = bay.InverseTransformPoint(world);
            if (MathF.Abs(inBay.X) > sideLimit) side = true;
            if (MathF.Abs(inBay.Z) > endLimit)
            {
                // Which end of the vehicle this corner belongs to, in the vehicle's own frame.
                if (vehicle.InverseTransformPoint(world).Z >= 0f) nose = true;
                else tail = true;
            }
        }
    }

    /// <summary>The parking ring's caption for a verdict (constant strings: nothing is built per frame).</summary>
    public static string Caption(BayVerdict verdict) => verdict switch
    {
        BayVerdict.Parked => "HOLD STILL",
        BayVerdict.TooFast => "SLOW DOWN",
        BayVerdict.Crooked => "STRAIGHTEN UP",
        BayVerdict.OffCentre => "CENTRE UP",
        BayVerdict.TailOut => "PULL FORWARD",
        BayVerdict.NoseOut => "BACK UP",
        _ => "HOLD STILL",
    };
}
