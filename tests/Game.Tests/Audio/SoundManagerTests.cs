/*
 * Checks the sound manager through a menu fixture: that a single instance lives on across scene
 * loads, and which of its sources each operation uses. Music, effects, button clicks and level
 * outcomes each have their own source, so a new sound replaces only what its own source was
 * playing. The tests call the manager's operations directly and then read clip, playing state and
 * play count from the sources.
 */
using ParkAndFly.Game.Audio;
using ParkAndFly.Game.Tests.Frontend;

namespace ParkAndFly.Game.Tests.Audio;

public class SoundManagerTests
{
    [Fact]
    public void One_sound_manager_survives_three_menu_loads()
    {
        using var m = new MenuFixture();
        var first = SoundManager_Script._instance;
        for (int i = 0; i < 3; i++)
        {
            // Loading the menu again would add a second manager if the duplicate were kept. The
            // frames let the requested load and the new scene's start-up take place.
            m.Engine.Scenes.Load(1);
            m.Game.Frames(2);
        }
        Assert.Same(first, SoundManager_Script._instance);
        Assert.False(first.Required().IsDestroyed);
        // An unchanged static reference would not reveal an extra copy, so the engine's objects
        // are counted as well.
        Assert.Single(m.Engine.AllObjects(), o => o.GetComponent<SoundManager_Script>() != null);
        Assert.Single(m.Engine.AllObjects(), o => o.Name == "Ads_Manager");
    }

    [Fact]
    public void Music_starts_at_its_fixed_level_and_resume_restarts_it()
    {
        using var m = new MenuFixture();
        var s = m.Sound;
        s.playMusic_Sound(s.gpSound);
        Assert.Equal(0.08f, s.MusicSource.Volume, 5);
        Assert.Same(s.gpSound, s.MusicSource.Clip);
        int gen = s.MusicSource.PlayGeneration;
        s.gp_Sound_Stop();
        Assert.False(s.MusicSource.IsPlaying);
        s.gp_Sound_Resume();
        Assert.True(s.MusicSource.IsPlaying);
        // Exactly one new start is expected, which tells a restart from the beginning apart from
        // continuing where the music stopped.
        Assert.Equal(gen + 1, s.MusicSource.PlayGeneration);
        Assert.Equal(0, s.MusicSource.PlaybackTime, 3);
    }

    [Fact]
    public void A_new_effect_replaces_the_one_playing_and_leaves_the_click_music_and_jingles_alone()
    {
        using var m = new MenuFixture();
        var s = m.Sound;
        // The outcome jingle starts first, so that the click and both effects that follow have a
        // chance to cut it.
        s.levelFail_Or_CompleteSound(s.levelComplete);
        Assert.Contains("sound play", m.Engine.Log.Recent);
        s.buttonClickSound();
        s.dingSoundEffect();
        s.CountDownEffect();
        // The ding and the countdown share a source, so only the later one remains on it.
        Assert.Same(s.countdown, s.EffectSource.Clip);
        Assert.True(s.EffectSource.IsPlaying);
        Assert.Same(s.buttonClick, s.ClickSource.Clip);   // a button's click is not cut by the effect it sets off
        Assert.True(s.ClickSource.IsPlaying);
        Assert.True(s.MusicSource.IsPlaying);
        Assert.True(s.OutcomeSource.IsPlaying);
        Assert.Same(s.levelComplete, s.OutcomeSource.Clip);
        s.Stop_levelFail_Or_CompleteSound();
        Assert.False(s.OutcomeSource.IsPlaying);
    }

    [Theory]
    [InlineData("dingSoundEffect", "dingSound", "effect")]
    [InlineData("BladtSoundEffect", "blastsound", "effect")]
    [InlineData("EngineSoundEffect", "engineSound", "effect")]
    [InlineData("PlaneDoorEffect", "doorSound", "effect")]
    [InlineData("DropBoxEffect", "boxDrop", "effect")]
    [InlineData("CountDownEffect", "countdown", "effect")]
    [InlineData("DeathSoundEffect", "deathsound", "effect")]
    [InlineData("buttonClickSound", "buttonClick", "click")]
    public void Each_effect_plays_its_clip_on_its_source(string operation, string clip, string source)
    {
        using var m = new MenuFixture();
        // The operation is found by its name as text, so renaming a method or a clip means
        // changing the table above too.
        typeof(SoundManager_Script).GetMethod(operation).Required().Invoke(m.Sound, null);
        var played = source == "click" ? m.Sound.ClickSource : m.Sound.EffectSource;
        var other = source == "click" ? m.Sound.EffectSource : m.Sound.ClickSource;
        Assert.Equal(clip, played.Clip.Required().Name);
        Assert.True(played.IsPlaying);
        // Each case has its own fixture, so a sound on the other source could only come from this
        // one call.
        Assert.False(other.IsPlaying);
    }
}
