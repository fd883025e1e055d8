using System.Numerics;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Environment;

/// <summary>The speed effect: the streaks under this object rush backwards past the plane and start again in front.</summary>
public sealed class SpeedStreaks : Script
{
    /// <summary>Speed of the streaks along -Z in m/s, and the stretch they run along before wrapping.</summary>
    public float speed = 45f, front = 7f, back = -12f;

    protected override void OnFrame()
    {
        float dz = speed * Time.DeltaTime;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var s = t.GetChild(i);
            var p = s.LocalPosition;
            // Each streak at its own pace, so they never march in step.
            p.Z -= dz * (0.8f + 0.05f * (i % 5));
            if (p.Z < back) p.Z += front - back;
            s.LocalPosition = p;
        }
    }
}
