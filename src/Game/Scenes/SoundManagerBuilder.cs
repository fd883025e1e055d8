/*
 * Assembles one "SoundManager" object in a single pass and returns its script with the clip fields
 * already filled from GameSounds.Bank. The child sources are created first, then the script, then
 * its clips, so a caller needs no further set-up step here.
 */
using ParkAndFly.Game.Audio;
using ParkAndFly.Platform.Audio;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Scenes;

/// <summary>The sound manager object: the listener, the four sources by child index, and every clip.</summary>
public static class SoundManagerBuilder
{
    public static SoundManager_Script Build()
    {
        var go = new GameObject("SoundManager");
        go.AddComponent<AudioListener>();
        // Creation order fixes the child indices: Music 0, Click 1, Effects 2, Outcome 3. A new
        // child belongs after these, or it shifts them.
        var music = new GameObject("Music", go).AddComponent<AudioSource>();
        music.Loop = true;
        new GameObject("Click", go).AddComponent<AudioSource>();
        new GameObject("Effects", go).AddComponent<AudioSource>();
        new GameObject("Outcome", go).AddComponent<AudioSource>();

        var bank = GameSounds.Bank;
        var sm = go.AddComponent<SoundManager_Script>();
        sm.mmSound = bank.MenuMusic;
        sm.gpSound = bank.GameplayMusic;
        sm.buttonClick = bank.ButtonClick;
        sm.levelFail = bank.LevelFail;
        sm.levelComplete = bank.LevelComplete;
        sm.dingSound = bank.Ding;
        sm.blastsound = bank.Blast;
        sm.engineSound = bank.Engine;
        sm.doorSound = bank.PlaneDoor;
        sm.boxDrop = bank.BoxDrop;
        sm.countdown = bank.Countdown;
        sm.deathsound = bank.Death;
        return sm;
    }
}
