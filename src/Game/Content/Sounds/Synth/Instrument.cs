using ParkAndFly.Game.Content.Sounds;

namespace ParkAndFly.Game.Content.Sounds.Synth;

/// <summary>
/// A synth patch: oscillator, envelope, low-pass filter and modulation. Built once per track;
/// a plain class so patches can be written with object initialisers.
/// </summary>
internal sealed class Instrument
{
    public Waveform Wave = Waveform.Saw;
    public float PulseWidth = 0.5f;
    public Adsr Envelope = new(0.005f, 0.2f, 0.7f, 0.2f);

    /// <summary>Second oscillator detuned by this many cents (0: single oscillator).</summary>
    public float DetuneCents;

    /// <summary>Level of a sine one octave below, for weight under thin waves.</summary>
    public float SubLevel;

    /// <summary>Low-pass cutoff at envelope 0; <see cref="CutoffEnvHz"/> is added at envelope 1.</summary>
    public float CutoffHz = 18000f;
    public float CutoffEnvHz;

    /// <summary>Cutoff rises with pitch by this fraction of the note frequency (key tracking).</summary>
    public float KeyTrack;

    /// <summary>0 no filter, 1 or 2 cascaded one-pole stages.</summary>
    public int FilterPoles = 1;

    public float VibratoHz;
    public float VibratoSemitones;
    public float VibratoDelay;

    public float Gain = 1f;

    /// <summary>
    /// Synthesise at the sample rate divided by this (1, 2 or 4) and interpolate up. Only for dark
    /// patches (bass, pads) whose filter leaves nothing near the lower Nyquist limit; it makes them
    /// several times cheaper to build.
    /// </summary>
    public int RateDivider = 1;
}
