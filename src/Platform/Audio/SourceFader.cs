using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Audio;

/// <summary>
/// Runs a looping source at a volume that follows a target smoothly, for the sounds a vehicle or a plane keeps going
/// frame after frame (engines, wind, a warning horn). Called in the late-frame phase; allocates nothing.
/// </summary>
internal static class SourceFader
{
    /// <summary>Below this a source is stopped rather than streamed at an inaudible level.</summary>
    public const float Silent = 0.003f;

    /// <summary>
    /// Moves <paramref name="volume"/> towards <paramref name="target"/> at <paramref name="rate"/> (1/s) over
    /// <paramref name="dt"/>, then plays <paramref name="clip"/> on <paramref name="src"/> at that volume and
    /// <paramref name="pitch"/> (see <see cref="Play"/>). Returns false when the source is silent and stopped.
    /// </summary>
    public static bool Follow(AudioSource src, AudioClip? clip, ref float volume, float target, float pitch, float rate, float dt)
    {
        volume += (target - volume) * MathUtil.Damp(rate, dt);
        return Play(src, clip, ref volume, target, pitch);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> on <paramref name="src"/> at <paramref name="volume"/> and <paramref name="pitch"/>,
    /// restarting it when the clip changed; with no clip, or once both the volume and its target are silent, stops the
    /// source and zeroes the volume instead and returns false.
    /// </summary>
    public static bool Play(AudioSource src, AudioClip? clip, ref float volume, float target, float pitch)
    {
        if (clip == null || (target < Silent && volume < Silent))
        {
            volume = 0f;
            src.Volume = 0f;
            if (src.IsPlaying) src.Stop();
            return false;
        }
        src.Volume = volume;
        src.Pitch = float.IsFinite(pitch) && pitch > 0.01f ? pitch : 0.01f;
        if (src.Clip != clip)
        {
            src.Clip = clip;
            if (src.IsPlaying) src.Play(); // restart with the new clip
        }
        if (!src.IsPlaying) src.Play();
        return true;
    }
}
