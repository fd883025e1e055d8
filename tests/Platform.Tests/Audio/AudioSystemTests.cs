using ParkAndFly.Platform.Audio;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Tests.Core;

namespace ParkAndFly.Platform.Tests.Audio;

public class AudioSystemTests
{
    private sealed class Backend : IAudioBackend
    {
        public readonly List<string> Calls = new();
        public void Play(AudioSource s) => Calls.Add("play " + s.Name);
        public void Stop(AudioSource s) => Calls.Add("stop " + s.Name);
        public void SetVolume(AudioSource s, float v, float pitch) => Calls.Add($"volume {s.Name} {v:0.00}");
        public void Update() { }
    }

    private static (TestScene, Backend, AudioSource, AudioListener) Scene()
    {
        AudioSource src = null;
        AudioListener ear = null;
        var t = new TestScene(() =>
        {
            ear = new GameObject("Ear").AddComponent<AudioListener>();
            src = new GameObject("Music").AddComponent<AudioSource>();
            src.Clip = new AudioClip("tone", new float[44100]); // one second
        });
        var b = new Backend();
        t.Engine.GetSystem<AudioSystem>().Backend = b;
        return (t, b, src, ear);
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
        Assert.Equal(new[] { "play Music", "volume Music 0.40" }, b.Calls);
        b.Calls.Clear();
        src.Stop();
        t.Frames(1);
        Assert.Equal(new[] { "stop Music" }, b.Calls);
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
}
