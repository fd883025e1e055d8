namespace ParkAndFly.Platform.Audio;

/// <summary>
/// A sound held in memory as mono 32-bit float samples in the range -1..1.
/// Clips are immutable once built; the desktop host uploads each clip to the sound card once.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Creates a clip. Throws when the samples are missing or the rate is not positive.</summary>
    public AudioClip(string? name, float[] samples, int sampleRate = 44100)
    {
        if (samples == null) throw new ArgumentNullException(nameof(samples), "An audio clip needs its sample array; pass an empty array for silence.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "Sample rate must be positive, e.g. 44100.");
        Name = name ?? "clip";
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The clip's name, used in logs and by the script runner.</summary>
    public string Name { get; }

    /// <summary>Mono samples, -1..1.</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Host-side handle (the uploaded sound); owned by the desktop host.</summary>
    public object? NativeHandle { get; set; }

    public override string ToString() => Name;
}
