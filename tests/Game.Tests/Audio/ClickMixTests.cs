using ParkAndFly.Game.Audio;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Audio;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Storage;
using Xunit.Abstractions;

namespace ParkAndFly.Game.Tests.Audio;

/// <summary>The button click heard in the mix alongside the effect its button sets off, recorded headless.</summary>
public class ClickMixTests
{
    private readonly ITestOutputHelper _out;

    public ClickMixTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// How loud each of two clips that started at the first kept sample is in the mix: the least-squares weights of
    /// the clips over the shorter one's length (the other sounds playing are uncorrelated with them and add little).
    /// </summary>
    private static (double A, double B) Weights(ReadOnlySpan<float> mix, float[] a, float[] b)
    {
        int n = Math.Min(mix.Length, Math.Min(a.Length, b.Length));
        double aa = 0, bb = 0, ab = 0, am = 0, bm = 0;
        for (int i = 0; i < n; i++)
        {
            aa += a[i] * a[i]; bb += b[i] * b[i]; ab += a[i] * b[i];
            am += a[i] * mix[i]; bm += b[i] * mix[i];
        }
        double det = aa * bb - ab * ab;
        return ((am * bb - bm * ab) / det, (bm * aa - am * ab) / det);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.4f)]
    public void Pressing_START_plays_its_click_and_the_countdown_both_at_the_sound_volume(float volume)
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Mode", 0);
        store.SetString("show_challange_mode", "no");
        store.SetInt("Selected Level", 5);
        store.SetInt("Levels Unlocked", 5);
        store.SetFloat(SavedKeys.SavedVolume, volume);
        using var g = new GameFixture(store, boot: false);
        g.Engine.Scenes.LoadNow(1);
        g.Frames(1);                                  // the menu's start-up restores the stored volume
        g.Engine.Scenes.LoadNow(2);
        var recorder = AudioRecorder.Attach(g.Engine);
        g.Seconds(1.5);
        var gsh = Gameplay_Script_Handler.gsh;
        var input = g.Engine.Input;
        input.SetKey(Key.Enter, true);                // OK on the objective
        g.Frames(2);
        input.SetKey(Key.Enter, false);
        g.Frames(2);
        Assert.False(gsh.Required().objective_dailoug.Required().ActiveInHierarchy);
        g.Seconds(0.5);

        recorder.Keep = true;
        recorder.Clear();
        input.SetKey(Key.Enter, true);                // START
        g.Frames(1);
        input.SetKey(Key.Enter, false);
        g.Seconds(0.2);
        Assert.True(gsh.countDownText.Required().ActiveSelf, "Enter did not press START");

        var sound = SoundManager_Script._instance;
        var (click, countdown) = Weights(recorder.Kept, sound.Required().buttonClick.Samples, sound.countdown.Samples);
        _out.WriteLine($"volume {volume}: click heard at {click:0.000}, countdown at {countdown:0.000}, mix peak {recorder.Peak:0.00} ({recorder.ClippedCount} samples held at full scale)");
        Assert.InRange(click, volume * 0.9, volume * 1.1);
        Assert.InRange(countdown, volume * 0.9, volume * 1.1);
    }
}
