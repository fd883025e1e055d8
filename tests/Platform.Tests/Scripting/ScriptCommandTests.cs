/*
 * Runs short command scripts through ScriptHarness.Run and checks the exit code, the printed
 * report and the effect on the engine. A step that passes prints "ok", its number and its line;
 * one that fails prints "FAIL" with a reason, ends the run and makes the code 1. The harness
 * counts the frames it runs, which lets tests state what a command costs in frames. Some tests
 * pass their own frame callback, which runs a frame and returns false once the window counts as
 * closed.
 */
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Scripting;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Platform.Tests.Scripting;

public class ScriptCommandTests
{
    [Fact]
    public void Click_fires_the_button_and_runs_a_frame_before_the_next_step()
    {
        using var h = new ScriptHarness();
        var (code, output) = h.Run("click ConsentAccept\nexpect int Consent 1\nclick LevelRow/0\nexpect int \"Level Chosen\" 1");
        Assert.Equal(0, code);
        Assert.Equal("ok  1: click ConsentAccept\nok  2: expect int Consent 1\nok  3: click LevelRow/0\nok  4: expect int \"Level Chosen\" 1\n", output);
        // One frame per click; the expect steps run none.
        Assert.Equal(2, h.Frames);
    }

    /// <summary>
    /// The part after the slash picks a child, by zero-based index if it is a number and by name
    /// otherwise, and the two fail with different reasons.
    /// </summary>
    [Theory]
    [InlineData("click PlayLevel_3", "'PlayLevel_3' is inactive")]
    [InlineData("click PlayLevel_2", "'PlayLevel_2' is not interactable")]
    [InlineData("click Nope", "no object named 'Nope'")]
    [InlineData("click Plain", "'Plain' has no button or toggle")]
    [InlineData("click LevelRow/7", "'LevelRow' has 3 children, so there is no child 7")]
    [InlineData("click LevelRow/Back", "'LevelRow' has no child named 'Back'")]
    public void Click_on_something_that_cannot_be_clicked_fails_and_stops(string line, string reason)
    {
        using var h = new ScriptHarness();
        var (code, output) = h.Run($"{line}\nstore int After 1");
        Assert.Equal(1, code);
        Assert.Equal($"FAIL 1: {line} — {reason}\n", output);
        // After is absent because the second step never ran, and Level Chosen because the refused
        // click reached no listener.
        Assert.False(h.Engine.Store.HasKey("After"));
        Assert.False(h.Engine.Store.HasKey("Level Chosen"));
    }

    [Fact]
    public void Click_flips_a_toggle_and_drag_moves_a_slider_through_its_listeners()
    {
        using var h = new ScriptHarness();
        // The slider's range is 0 to 1, so dragging to 3 leaves it at 1. The stored Volume is
        // written by a listener, so reading it shows that the drag went through the slider's own
        // event.
        var (code, output) = h.Run("click MusicToggle\ndrag Volume 0.25\nexpect float Volume 0.25\ndrag Volume 3\nexpect Slider.Value 1");
        // Passing the output as the message makes a failed run show which step broke.
        Assert.True(code == 0, output);
        Assert.False(h.Get("MusicToggle").GetComponent<Toggle>().Required().IsOn);
        Assert.Equal(1f, h.Engine.Store.GetFloat("Volume"));
    }

    /// <summary>
    /// A number after scene or load-scene is taken as a build index, other text as a scene name.
    /// The failure message follows the same choice.
    /// </summary>
    [Theory]
    [InlineData("expect scene Main_Menu", 0, "")]
    [InlineData("expect scene 0", 0, "")]
    [InlineData("expect scene Gameplay", 1, "expected Gameplay, found Main_Menu")]
    [InlineData("expect scene 1", 1, "expected scene index 1, found index 0 (Main_Menu)")]
    [InlineData("load-scene Gameplay\nexpect scene Gameplay\nexpect scene 1\nexpect active GameplayRoot", 0, "")]
    [InlineData("load-scene 1\nexpect scene Gameplay", 0, "")]
    [InlineData("load-scene Nowhere", 1, "no scene is called 'Nowhere'; the scenes are 0 Main_Menu, 1 Gameplay")]
    [InlineData("load-scene 7", 1, "no scene has index 7; the scenes are 0 Main_Menu, 1 Gameplay")]
    [InlineData("load-scene -1", 1, "no scene has index -1")]
    public void Scene_checks_and_loads(string script, int exit, string message)
    {
        using var h = new ScriptHarness();
        var (code, output) = h.Run(script);
        Assert.True(code == exit, output);
        Assert.Contains(message, output);
        // A scene that is not there is the script's mistake, told in the script's words, not an engine exception.
        Assert.DoesNotContain("Exception", output);
    }

    /// <summary>
    /// Active means active in the hierarchy: Title counts as inactive because its parent ExitPanel
    /// is. A missing object fails even when inactive is expected, so a misspelt name cannot pass.
    /// Labels can be read on inactive objects, as ExitPanel shows.
    /// </summary>
    [Theory]
    [InlineData("expect active ConsentAccept", 0, "")]
    [InlineData("expect inactive ExitPanel", 0, "")]
    [InlineData("expect inactive ExitPanel/Title", 0, "")]
    [InlineData("expect inactive Title", 0, "")]
    [InlineData("expect active Title", 1, "expected active, found inactive (a parent is inactive)")]
    [InlineData("expect active ExitPanel", 1, "expected active, found inactive")]
    [InlineData("expect inactive ConsentAccept", 1, "expected inactive, found active")]
    [InlineData("expect inactive Gone", 1, "no object named 'Gone'")]
    [InlineData("expect text ConsentAccept Accept", 0, "")]
    [InlineData("expect text LevelRow/1/Label \"2\"", 0, "")]
    [InlineData("expect text ExitPanel \"Quit?\"", 0, "")]
    [InlineData("expect text MusicToggle \"Sound\"", 1, "expected \"Sound\", found \"Music\"")]
    [InlineData("expect text Plain \"x\"", 1, "'Plain' has no label")]
    public void Object_and_label_checks(string line, int exit, string message)
    {
        using var h = new ScriptHarness();
        var (code, output) = h.Run(line);
        Assert.True(code == exit, output);
        Assert.Contains(message, output);
    }

    [Fact]
    public void Wait_counts_unscaled_time_so_it_advances_while_the_world_is_frozen()
    {
        using var h = new ScriptHarness();
        h.Engine.Time.TimeScale = 0.000001f;
        double scaledBefore = h.Engine.Time.TimeAsDouble;
        var (code, output) = h.Run("wait 1\nexpect timescale 0.000001\nframes 3\nwait 0");
        Assert.True(code == 0, output);
        // One second is 60 frames, three more are asked for, and a wait of 0 adds none.
        Assert.Equal(63, h.Frames);
        // 63 frames of 1/60 s.
        Assert.Equal(1.05, h.Engine.Time.UnscaledTimeAsDouble, 6);
        // 1.05 s at this scale is about 0.000001 s, so game time has all but stood still.
        Assert.True(h.Engine.Time.TimeAsDouble - scaledBefore < 1e-5);
    }

    [Fact]
    public void Wait_gives_up_when_the_frames_pass_no_time()
    {
        using var h = new ScriptHarness();
        // The frame passes no time yet returns true, as if the window were open, so wait must
        // notice for itself that it would never end.
        var (code, output) = h.Run("wait 1", frame: () => { h.Engine.RunFrame(0); return true; });
        Assert.Equal(1, code);
        Assert.Contains("unscaled time stopped advancing", output);
    }

    [Fact]
    public void Press_is_seen_as_key_down_in_exactly_one_frame()
    {
        using var h = new ScriptHarness();
        var watch = h.Engine.FindComponent<KeyWatcher>();
        // Escape and esc name the same key, and it raises the watcher's escape and back counts
        // alike.
        var (code, _) = h.Run("press Escape\nframes 2\npress esc");
        Assert.Equal(0, code);
        Assert.NotNull(watch);
        Assert.Equal(2, watch.EscapeDown);
        Assert.Equal(2, watch.BackDown);
        // Two frames for each press and the two in between.
        Assert.Equal(6, h.Frames);
    }

    [Fact]
    public void Hold_keeps_the_key_down_for_the_time_then_releases_it()
    {
        using var h = new ScriptHarness();
        var watch = h.Engine.FindComponent<KeyWatcher>();
        var (code, _) = h.Run("hold space 0.5");
        Assert.Equal(0, code);
        Assert.NotNull(watch);
        // 0.5 s is 30 held frames, and the release is seen in one more, which makes the 31 frames
        // below.
        Assert.Equal((1, 30, 1), (watch.SpaceDown, watch.SpaceHeld, watch.SpaceUp));
        Assert.Equal(31, h.Frames);
        Assert.False(h.Engine.Input.KeyHeld(Platform.Input.Key.Space));
    }

    [Fact]
    public void Stored_values_round_trip_through_store_and_expect()
    {
        using var h = new ScriptHarness();
        var (code, output) = h.Run(
            "expect missing \"Levels Unlocked\"\n" +
            "store int \"Levels Unlocked\" 5\n" +
            "store float Sensitivity 0.75\n" +
            "store string Player \"Ana Lu\"\n" +
            "expect int \"Levels Unlocked\" 5\n" +
            "expect float Sensitivity 0.75\n" +
            "expect string Player \"Ana Lu\"\n");
        // The first step also shows that a key nobody has stored counts as missing rather than as
        // 0.
        Assert.True(code == 0, output);
        Assert.Equal(5, h.Engine.Store.GetInt("Levels Unlocked"));
        Assert.Equal("Ana Lu", h.Engine.Store.GetString("Player"));
    }

    [Fact]
    public void Floats_store_and_expect_NaN_and_the_infinities_as_the_settings_file_spells_them()
    {
        using var h = new ScriptHarness();
        var (code, output) = h.Run(
            "store float Odd NaN\nstore float Up Infinity\nstore float Down -Infinity\n" +
            "expect float Odd NaN\nexpect float Up Infinity\nexpect float Down -Infinity\n");
        Assert.True(code == 0, output);
        // NaN is not equal to itself, so a plain comparison would fail here; expect float has to
        // match NaN specially for the script above to pass.
        Assert.True(float.IsNaN(h.Engine.Store.GetFloat("Odd")));
        Assert.Equal(float.PositiveInfinity, h.Engine.Store.GetFloat("Up"));
        // A further Run on the same harness sees the values stored before. The sign of an infinity
        // counts, and NaN does not pass for 0.
        Assert.Equal(1, h.Run("expect float Up -Infinity").Code);
        Assert.Equal(1, h.Run("expect float Odd 0").Code);
    }

    /// <summary>
    /// A stored value keeps its type: Coins holds the int 40, so asking for the float 40 fails and
    /// says that the key holds another type.
    /// </summary>
    [Theory]
    [InlineData("expect int Coins 5", "expected int \"Coins\" = 5, found int \"Coins\" = 40")]
    [InlineData("expect int Name 5", "expected int \"Name\" = 5, found no int under \"Name\" (the key holds another type)")]
    [InlineData("expect float Coins 40", "expected float \"Coins\" = 40, found no float under \"Coins\" (the key holds another type)")]
    [InlineData("expect string Ghost x", "expected string \"Ghost\" = \"x\", found nothing stored under \"Ghost\"")]
    [InlineData("expect missing Coins", "expected nothing stored under \"Coins\", found int \"Coins\" = 40")]
    [InlineData("expect timescale 0.5", "expected 0.5, found 1")]
    [InlineData("expect PathProbe.Title \"Shed\"", "expected \"Shed\", found \"Garage\"")]
    [InlineData("expect PathProbe.Levels[0].activeSelf false", "expected false, found true")]
    public void A_failing_step_prints_what_it_expected_and_what_it_found(string line, string message)
    {
        using var h = new ScriptHarness();
        h.Engine.Store.SetInt("Coins", 40);
        h.Engine.Store.SetString("Name", "Ana");
        // The leading step proves that numbering counts steps, and the trailing one that nothing
        // is printed after a failure.
        var (code, output) = h.Run($"frames 1\n{line}\nframes 1");
        Assert.Equal(1, code);
        Assert.Equal($"ok  1: frames 1\nFAIL 2: {line} — {message}\n", output);
    }

    [Fact]
    public void Quit_ends_the_run_with_success_before_later_steps()
    {
        using var h = new ScriptHarness();
        // The last step would fail if it ran, so code 0 with two printed lines shows that quit
        // stopped the run.
        var (code, output) = h.Run("log \"smoke test\"\nquit\nexpect scene Nowhere");
        Assert.Equal(0, code);
        Assert.Equal("ok  1: log \"smoke test\"\nok  2: quit\n", output);
        Assert.Contains("script: smoke test", h.Engine.Log.Recent);
    }

    [Fact]
    public void A_closed_window_fails_the_step_that_was_running()
    {
        using var h = new ScriptHarness();
        // The callback returns false once FrameCount reaches 10, and the short circuit then runs
        // no further frame. The wait needs 300 frames, so it is still running when that happens.
        var (code, output) = h.Run("frames 1\nwait 5", frame: () => h.Engine.Time.FrameCount < 10 && Step(h.Engine));
        Assert.Equal(1, code);
        Assert.EndsWith("FAIL 2: wait 5 — the window was closed before the script ended\n", output);
    }

    /// <summary>
    /// Returns true so that it can stand on the right of &amp;&amp; in a frame callback and report
    /// an open window.
    /// </summary>
    private static bool Step(Engine e) { e.RunFrame(1 / 60.0); return true; }

    [Fact]
    public void List_shows_active_objects_by_depth_with_their_ui_labels()
    {
        using var h = new ScriptHarness();
        var (code, output) = h.Run("list");
        Assert.Equal(0, code);
        var lines = output.Split('\n');
        Assert.Equal("ok  1: list", lines[0]);
        // Indentation is two spaces per level of depth, so these exact lines pin the hierarchy as
        // well as the labels.
        Assert.Contains("    ConsentAccept  [button \"Accept\"]", lines);
        Assert.Contains("      PlayLevel_2  [button \"2\" not-interactable]", lines);
        Assert.Contains("    MusicToggle  [toggle on \"Music\"]", lines);
        Assert.Contains("    Volume  [slider 0 in 0..1]", lines);
        Assert.Contains("        Label  [label \"1\"]", lines);
        Assert.Contains("  Probe", lines);
        // Inactive objects are left out, while one that is active but not interactable, such as
        // PlayLevel_2, is listed and marked.
        Assert.DoesNotContain(lines, l => l.Contains("PlayLevel_3") || l.Contains("ExitPanel"));
    }
}
