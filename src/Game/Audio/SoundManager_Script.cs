using ParkAndFly.Platform.Audio;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

using ParkAndFly.Game.State;

namespace ParkAndFly.Game.Audio;

/// <summary>
/// All non-positional sound: music, the click, the outcome jingles and the one-shot effects, plus the two volume
/// settings. The first one created serves the whole run; copies that arrive with later menu loads remove themselves.
/// Its children hold the sources by index: 0 music, 1 button click, 2 effects (one at a time), 3 outcome jingle.
/// The click has a source of its own because a button often sets off an effect in the same frame (START, the
/// countdown), which would otherwise replace the click before it is heard.
/// </summary>
public sealed class SoundManager_Script : Script
{
    /// <summary>The live sound manager, or null before the first menu load.</summary>
    public static SoundManager_Script? _instance;

    /// <summary>Music level that <see cref="playMusic_Sound"/> always leaves.</summary>
    public const float MusicStartVolume = 0.08f;

    // The menu hands its sliders over when it starts; until then (and in a scene without the menu) there are none.
    public Slider? volumeSilder;
    public Slider? musicSilder;

    // Set from the sound bank by the sound manager's builder, which makes every sound manager.
    public AudioClip mmSound = null!, gpSound = null!, buttonClick = null!, levelFail = null!, levelComplete = null!,
        dingSound = null!, blastsound = null!, engineSound = null!, doorSound = null!, boxDrop = null!,
        countdown = null!, deathsound = null!;

    protected override void OnCreate()
    {
        // A destroyed instance (from an earlier engine) counts as none.
        if (_instance == null || _instance.IsDestroyed) _instance = this;
        else if (_instance != this) Engine.Destroy(GameObject);
        Engine.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    private AudioSource Source(int child) => Transform.GetChild(child).GameObject.GetComponent<AudioSource>()
        ?? throw new InvalidOperationException($"The sound manager's child {child} has no AudioSource: build it with SoundManagerBuilder.");

    /// <summary>The music source (child 0).</summary>
    public AudioSource MusicSource => Source(0);

    /// <summary>The button click's source (child 1).</summary>
    public AudioSource ClickSource => Source(1);

    /// <summary>The effect source (child 2).</summary>
    public AudioSource EffectSource => Source(2);

    /// <summary>The outcome source (child 3).</summary>
    public AudioSource OutcomeSource => Source(3);

    // ---- volumes

    public void changeVolume()
    {
        float v = Handed(volumeSilder).Value;
        AudioListener.Volume = v;
        SettingsRegistry.SoundVolume.Write(Store, v);
    }

    public void changeMusic_Vol()
    {
        float v = Handed(musicSilder).Value;
        MusicSource.Volume = v;
        SettingsRegistry.MusicVolume.Write(Store, v);
    }

    private static Slider Handed(Slider? slider) =>
        slider ?? throw new InvalidOperationException("The menu has not handed its volume sliders to the sound manager yet: its start does that.");

    // A restore flows one way, from the store to the listener and the slider: the slider is set without firing its
    // handler, which would write the value straight back (and, on a first run, store a volume nobody chose).

    public void set_AudioListinerVolume(float temp)
    {
        AudioListener.Volume = temp;
        volumeSilder?.SetValueWithoutNotify(temp);
    }

    public void set_AudioListinerMusic(float temp)
    {
        MusicSource.Volume = temp;
        musicSilder?.SetValueWithoutNotify(temp);
    }

    // ---- music

    public void playMusic_Sound(AudioClip temp)
    {
        var music = MusicSource;
        music.Clip = temp;
        music.Play();
        music.Volume = MusicStartVolume;
    }

    public void gp_Sound_Stop() => MusicSource.Stop();

    public void gp_Sound_Resume() => MusicSource.Play();

    // ---- outcome

    public void levelFail_Or_CompleteSound(AudioClip temp)
    {
        var outcome = OutcomeSource;
        outcome.Clip = temp;
        outcome.Play();
        Log.Write("sound play");
    }

    public void Stop_levelFail_Or_CompleteSound() => OutcomeSource.Stop();

    // ---- effects: all but the click share one source, so a new effect replaces the one playing

    private void Effect(AudioClip clip)
    {
        var fx = EffectSource;
        fx.Clip = clip;
        fx.Play();
    }

    public void buttonClickSound()
    {
        var click = ClickSource;
        click.Clip = buttonClick;
        click.Play();
    }

    public void dingSoundEffect() => Effect(dingSound);
    public void BladtSoundEffect() => Effect(blastsound);
    public void EngineSoundEffect() => Effect(engineSound);
    public void PlaneDoorEffect() => Effect(doorSound);
    public void DropBoxEffect() => Effect(boxDrop);
    public void CountDownEffect() => Effect(countdown);
    public void DeathSoundEffect() => Effect(deathsound);

    /// <summary>Plays the click when a sound manager exists (what every button handler does first).</summary>
    public static void Click()
    {
        if (_instance != null) _instance.buttonClickSound();
    }
}
