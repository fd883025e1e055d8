/*
 * Drives the camera shake by hand with fixed time steps instead of a running window. Trigger
 * starts a shake, Update moves it on by the seconds given, and Offset and Active are read after
 * each step.
 */
using ParkAndFly.Desktop.Window;

namespace ParkAndFly.Desktop.Tests.Window;

public class CameraShakeTests
{
    [Fact]
    public void A_vibration_shakes_a_few_centimetres_and_fades_out_after_its_duration()
    {
        var shake = new CameraShake();
        shake.Update(1f / 60f);
        Assert.Equal(System.Numerics.Vector3.Zero, shake.Offset);

        shake.Trigger();
        float largest = 0f;
        int frames = 0;
        // The frame limit ends the loop if the shake never stops, and the count check below then
        // fails.
        while (shake.Active && frames < 100)
        {
            shake.Update(1f / 60f);
            largest = MathF.Max(largest, shake.Offset.Length());
            Assert.True(shake.Offset.Length() <= CameraShake.Amplitude * 1.05f);
            frames++;
        }
        Assert.InRange(frames, 17, 19); // 0.3 s at 60 frames per second
        Assert.True(largest > 0.01f);
        Assert.Equal(System.Numerics.Vector3.Zero, shake.Offset);
    }

    [Fact]
    public void A_new_vibration_restarts_at_full_strength()
    {
        var shake = new CameraShake();
        shake.Trigger();
        shake.Update(0.29f);
        shake.Trigger();
        // 0.29 + 0.2 is past the 0.3 second duration, so the shake is still active only because
        // the second trigger set the clock back.
        shake.Update(0.2f);
        Assert.True(shake.Active);
    }
}
