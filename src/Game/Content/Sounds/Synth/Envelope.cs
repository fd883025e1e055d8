using ParkAndFly.Game.Content.Sounds;

namespace ParkAndFly.Game.Content.Sounds.Synth;

/// <summary>
/// ADSR settings in seconds (sustain is a level 0..1). Attack is linear; decay and release are
/// exponential, the release falling 60 dB per <see cref="Release"/> seconds. Rendering stops
/// 45 dB down (three quarters of the release), where the note is lost under any mix.
/// </summary>
internal readonly struct Adsr
{
    public readonly float Attack, Decay, Sustain, Release;

    public Adsr(float attack, float decay, float sustain, float release)
    {
        Attack = attack; Decay = decay; Sustain = sustain; Release = release;
    }

    /// <summary>Samples from note-on until the release has died away.</summary>
    public int TotalSamples(int gateSamples, int sampleRate) => gateSamples + (int)(0.75f * Release * sampleRate) + 1;
}
