/*
 * Checks which play, stop and volume calls the AudioSystem makes as sources and listeners come, go
 * and change. Scene builds one listener and one source with a one-second clip, then swaps in a
 * Backend that writes each such call to a list. Tests change the objects, run a frame so the audio
 * pass can act, and compare the list. Because calls are made in that pass, several changes before
 * one frame show up just as their final result.
 */
using ParkAndFly.Platform.Audio;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Tests.Core;

namespace ParkAndFly.Platform.Tests.Audio;

public class AudioSystemTests
{
    /// <summary>
    /// Stands in for real output and keeps calls in order as text. Volume is written with two
    /// decimals and pitch is left out, so a change of pitch alone would look like a repeated volume
    /// entry.
    /// </summary>
    private sealed class Backend : IAudioBackend
    {
        public readonly List<string> Calls = new();
        public void Play(AudioSource s) => Calls.Add("play " + s.Name);
        public void Stop(AudioSource s) => Calls.Add("stop " + s.Name);
        public void SetVolume(AudioSource s, float v, float pitch) => Calls.Add($"volume {s.Name} {v:0.00}");
        public void Update() { }
    }

    /// <summary>
    /// Either object can start inactive: the flags are applied inside the build, after the
    /// components are added, so such a component is never live during loading. The backend is set
    /// after loading and before the first frame, so it sees the first audio pass.
    /// </summary>
    private static (TestScene, Backend, AudioSource, AudioListener) Scene(bool earOn = true, bool musicOn = true)
    {
        AudioSource? src = null;
        AudioListener? ear = null;
        var t = new TestScene(() =>
        {
            ear = new GameObject("Ear").AddComponent<AudioListener>();
            src = new GameObject("Music").AddComponent<AudioSource>();
            src.Clip = new AudioClip("tone", new float[44100]); // one second
            ear.GameObject.SetActive(earOn);
            src.GameObject.SetActive(musicOn);
        });
        var b = new Backend();
        t.Engine.GetSystem<AudioSystem>().Required().Backend = b;
        return (t, b, src.Required(), ear.Required());
    }

    [Fact]
    public void Play_volume_and_stop_reach_the_backend_after_the_late_calls()
    {
        var (t, b, src, _) = Scene();
        using var _t = t;
        AudioListener.Volume = 0.5f;
        src.Volume = 0.8f;
        src.Play();
        Assert.Empty(b.Calls); // nothing until the frame's audio pass
        t.Frames(1);
        // The volume sent is source times master: 0.8 × 0.5 = 0.40. Play comes before volume.
        Assert.Equal(["play Music", "volume Music 0.40"], b.Calls);
        b.Calls.Clear();
        src.Stop();
        t.Frames(1);
        Assert.Equal(["stop Music"], b.Calls);
    }

    [Fact]
    public void No_listener_means_silence_and_a_one_shot_ends_by_itself()
    {
        var (t, b, src, ear) = Scene();
        using var _t = t;
        src.Play();
        ear.Enabled = false;
        t.Frames(1);
        Assert.Contains("volume Music 0.00", b.Calls);
        // With the frame above this makes 62 frames, about 1.03 s, just past the one-second clip.
        // The source must run out even though it was silent throughout.
        t.Frames(61);
        Assert.False(src.IsPlaying);
        Assert.Contains("stop Music", b.Calls);
    }

    [Fact]
    public void Deactivating_a_playing_source_stops_it()
    {
        var (t, b, src, _) = Scene();
        using var _t = t;
        src.Loop = true;
        src.Play();
        t.Frames(1);
        src.GameObject.SetActive(false);
        t.Frames(1);
        Assert.Equal("stop Music", b.Calls[^1]);
        Assert.False(src.IsPlaying);
    }

    [Theory]
    [InlineData("as built", 0.8f)]
    [InlineData("switched on after the build", 0.8f)]
    [InlineData("disabled", 0f)]
    [InlineData("disabled and enabled again", 0.8f)]
    [InlineData("deactivated and activated twice", 0.8f)]
    [InlineData("moved under an inactive parent", 0f)]
    [InlineData("moved under an inactive parent and back out", 0.8f)]
    [InlineData("destroyed", 0f)]
    public void Sound_is_heard_only_while_an_enabled_listener_is_on_an_active_object(string change, float heard)
    {
        // This one case starts with the listener inactive, so that it first becomes live after
        // loading; the others start with it on.
        var (t, b, src, ear) = Scene(earOn: change != "switched on after the build");
        using var _t = t;
        var go = ear.GameObject;
        var off = new GameObject("Off");
        off.SetActive(false);
        switch (change)
        {
            case "switched on after the build": go.SetActive(true); break;
            case "disabled": ear.Enabled = false; break;
            case "disabled and enabled again": ear.Enabled = false; ear.Enabled = true; break;
            case "deactivated and activated twice":
                // Two rounds would expose a listener that is lost, or counted wrongly, after
                // repeated switching.
                for (int i = 0; i < 2; i++) { go.SetActive(false); go.SetActive(true); }
                break;
            case "moved under an inactive parent": go.Transform.SetParent(off.Transform); break;
            case "moved under an inactive parent and back out": go.Transform.SetParent(off.Transform); go.Transform.SetParent(null); break;
            case "destroyed": t.Engine.Destroy(go); break;
        }
        src.Volume = 0.8f;
        src.Play();
        t.Frames(1);
        // The whole list is compared, so the detours in between must leave no calls of their own:
        // one play and one volume, at 0.80 or 0.00.
        Assert.Equal(new[] { "play Music", $"volume Music {heard:0.00}" }, b.Calls);
        // The ear leaving afterwards silences what plays.
        ear.Enabled = false;
        t.Frames(1);
        // In the cases that were silent already, the last entry reads 0.00 whether or not the pass
        // sends the volume again.
        Assert.Equal("volume Music 0.00", b.Calls[^1]);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("moved under an inactive parent")]
    [InlineData("destroyed")]
    public void A_playing_source_that_leaves_falls_silent(string change)
    {
        var (t, b, src, _) = Scene();
        using var _t = t;
        src.Loop = true;
        src.Play();
        t.Frames(1);
        var off = new GameObject("Off");
        off.SetActive(false);
        // The last branch handles the move under an inactive parent, where the source and its own
        // object stay switched on and just the parent makes them inactive.
        if (change == "disabled") src.Enabled = false;
        else if (change == "destroyed") t.Engine.Destroy(src.GameObject);
        else src.Transform.SetParent(off.Transform);
        t.Frames(1);
        Assert.Equal("stop Music", b.Calls[^1]);
        // Stopping the sound is not enough: the system must also drop the source from its list, or
        // it would go on handling one that has left.
        Assert.Empty(t.Engine.GetSystem<AudioSystem>().Required().Sources);
    }

    [Fact]
    public void A_source_switched_on_after_the_build_plays_once_and_ends_by_itself()
    {
        var (t, b, src, _) = Scene(musicOn: false);
        using var _t = t;
        var audio = t.Engine.GetSystem<AudioSystem>();
        Assert.NotNull(audio);
        Assert.Empty(audio.Sources);
        src.GameObject.SetActive(true);
        src.Enabled = false;
        src.Enabled = true;
        src.GameObject.SetActive(false);
        src.GameObject.SetActive(true);
        // Single fails on an empty list as well as on a duplicate, so the switching above must
        // leave the source registered exactly once.
        Assert.Same(src, Assert.Single(audio.Sources));
        src.Play();
        t.Frames(1);
        Assert.Equal(["play Music", "volume Music 1.00"], b.Calls);
        t.Frames(61); // past the clip's second
        Assert.False(src.IsPlaying);
        Assert.Equal("stop Music", b.Calls[^1]);
    }
}
