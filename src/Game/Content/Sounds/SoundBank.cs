using ParkAndFly.Platform.Audio;

using ParkAndFly.Game.Content.Sounds.Synth;

namespace ParkAndFly.Game.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesised at start-up from code: two music loops, the UI sounds,
/// the jingles, the one-shot effects and the plane's own sounds. Clips are normalised so nothing clips (peak at -1 dBFS
/// at most), with the music a little quieter on average than the effects.
/// </summary>
public sealed class SoundBank
{
    /// <summary>Sample rate of every clip.</summary>
    public const int SampleRate = 44100;

    /// <summary>Highest sample magnitude of any clip (-1 dBFS).</summary>
    public const float PeakLimit = 0.89f;

    // A hair under the limit so float rounding in the final scale can never land above it.
    private const float PeakTarget = PeakLimit * 0.995f;
    private const float MusicRms = 0.11f;
    private const float EffectRmsCap = 0.3f;

    private readonly AudioClip[] _all, _plane;

    private SoundBank(AudioClip[] all, AudioClip[] plane)
    {
        _all = all;
        _plane = plane;
        PlaneEngine = plane[0];
        Propeller = plane[1];
        Wind = plane[2];
        StallWarning = plane[3];
        GearMotor = plane[4];
        GearLock = plane[5];
        Touchdown = plane[6];
        MenuMusic = all[0];
        GameplayMusic = all[1];
        ButtonClick = all[2];
        LevelFail = all[3];
        LevelComplete = all[4];
        Ding = all[5];
        Blast = all[6];
        Engine = all[7];
        PlaneDoor = all[8];
        BoxDrop = all[9];
        Countdown = all[10];
        Death = all[11];
    }

    /// <summary>Menu music ("mmSound"), a seamless loop.</summary>
    public AudioClip MenuMusic { get; }

    /// <summary>Gameplay music ("gpSound"), a seamless loop.</summary>
    public AudioClip GameplayMusic { get; }

    /// <summary>UI click ("buttonClick").</summary>
    public AudioClip ButtonClick { get; }

    /// <summary>Level-failed jingle ("levelFail").</summary>
    public AudioClip LevelFail { get; }

    /// <summary>Level-complete fanfare ("levelComplete").</summary>
    public AudioClip LevelComplete { get; }

    /// <summary>Ring chime ("dingSound").</summary>
    public AudioClip Ding { get; }

    /// <summary>Crash explosion ("blastsound").</summary>
    public AudioClip Blast { get; }

    /// <summary>Engine hum ("engineSound"), a seamless one-second loop.</summary>
    public AudioClip Engine { get; }

    /// <summary>Plane door ("doorSound").</summary>
    public AudioClip PlaneDoor { get; }

    /// <summary>Box dropped ("boxDrop").</summary>
    public AudioClip BoxDrop { get; }

    /// <summary>Countdown tick ("countdown").</summary>
    public AudioClip Countdown { get; }

    /// <summary>Pedestrian hit ("deathsound").</summary>
    public AudioClip Death { get; }

    /// <summary>All twelve clips of the sound manager, music first, in the order of the properties above.</summary>
    public IReadOnlyList<AudioClip> All => _all;

    /// <summary>The plane's piston engine ("planeEngine"), a seamless one-second loop played at the engine's revs.</summary>
    public AudioClip PlaneEngine { get; }

    /// <summary>The propeller's blade-pass buzz ("propeller"), a seamless one-second loop played at the engine's revs.</summary>
    public AudioClip Propeller { get; }

    /// <summary>Rushing air ("wind"), a seamless two-second loop played faster with airspeed.</summary>
    public AudioClip Wind { get; }

    /// <summary>The stall warning horn ("stallWarning"), two beeps a second, looped while the warning lasts.</summary>
    public AudioClip StallWarning { get; }

    /// <summary>The landing-gear motor's whine ("gearMotor"), a seamless one-second loop.</summary>
    public AudioClip GearMotor { get; }

    /// <summary>The gear locking at the end of its travel ("gearLock").</summary>
    public AudioClip GearLock { get; }

    /// <summary>A tyre's chirp as it meets the runway ("touchdown").</summary>
    public AudioClip Touchdown { get; }

    /// <summary>The plane's seven clips, in the order of the properties above.</summary>
    public IReadOnlyList<AudioClip> PlaneClips => _plane;

    /// <summary>
    /// Synthesises every clip (about 0.12 s of one core); call once at start-up, from any thread.
    /// The same <paramref name="seed"/> always gives the same samples.
    /// </summary>
    public static SoundBank Generate(int seed = 1)
    {
        const int rate = SampleRate;
        var clips = new AudioClip[12];
        clips[0] = Music("mmSound", MenuTheme.Render(rate, NoiseSource.Derive(seed, 0)));
        clips[1] = Music("gpSound", GameplayTheme.Render(rate, NoiseSource.Derive(seed, 1)));

        clips[2] = Effect("buttonClick", seed, 2, UiSounds.ButtonClick);
        clips[3] = Effect("levelFail", Jingles.LevelFail(rate));
        clips[4] = Effect("levelComplete", seed, 4, Jingles.LevelComplete);
        clips[5] = Effect("dingSound", UiSounds.Ding(rate));
        clips[6] = Effect("blastsound", seed, 6, ImpactSounds.Blast);
        clips[7] = Effect("engineSound", seed, 7, EngineSound.Render);
        clips[8] = Effect("doorSound", seed, 8, ImpactSounds.PlaneDoor);
        clips[9] = Effect("boxDrop", seed, 9, ImpactSounds.BoxDrop);
        clips[10] = Effect("countdown", seed, 10, UiSounds.Countdown);
        clips[11] = Effect("deathsound", seed, 11, ImpactSounds.Death);

        var plane = new AudioClip[7];
        plane[0] = Effect("planeEngine", seed, 12, PlaneSounds.Engine);
        plane[1] = Effect("propeller", seed, 13, PlaneSounds.Propeller);
        plane[2] = Effect("wind", seed, 14, PlaneSounds.Wind);
        plane[3] = Effect("stallWarning", PlaneSounds.StallHorn(rate));
        plane[4] = Effect("gearMotor", seed, 15, PlaneSounds.GearMotor);
        plane[5] = Effect("gearLock", seed, 16, PlaneSounds.GearLock);
        plane[6] = Effect("touchdown", seed, 17, PlaneSounds.Touchdown);
        NoteRenderer.ReleaseScratch();
        return new SoundBank(clips, plane);
    }

    private static AudioClip Music(string name, float[] samples)
    {
        // Round off the drum transients first so the level can come up without the peak limit
        // throttling the whole track.
        float peak = Mixer.Peak(samples);
        Mixer.SoftClip(samples, peak > 0f ? 1f / peak : 1f, 1.6f, out float clippedPeak, out float rms);
        if (rms > 0f) Mixer.Scale(samples, MathF.Min(MusicRms / rms, PeakTarget / clippedPeak));
        return new AudioClip(name, samples, SampleRate);
    }

    private delegate float[] NoisyRender(int rate, ref NoiseSource noise);

    // Each noisy clip draws from its own stream of the seed, so adding or retuning one clip leaves the others alone.
    private static AudioClip Effect(string name, int seed, int stream, NoisyRender render)
    {
        var noise = new NoiseSource(NoiseSource.Derive(seed, stream));
        return Effect(name, render(SampleRate, ref noise));
    }

    private static AudioClip Effect(string name, float[] samples)
    {
        // Dense sounds (a held horn, a beep) at full peak would be far louder than the hits, so
        // their average level is capped as well.
        float peak = Mixer.Peak(samples), rms = Mixer.Rms(samples);
        if (peak > 0f) Mixer.Scale(samples, MathF.Min(PeakTarget / peak, EffectRmsCap / rms));
        return new AudioClip(name, samples, SampleRate);
    }
}
