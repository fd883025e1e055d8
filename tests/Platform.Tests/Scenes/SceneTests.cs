/*
 * Checks scene loading and the frame loop's limits on an Engine built by NewEngine. Load asks for
 * a change that happens at the end of the running frame, so a RunFrame must follow before the
 * result can be read, while LoadNow acts at once. Recorder objects in the scenes write their calls
 * to one shared list, whose order shows the old scene going before the new one arrives.
 */
using ParkAndFly.Platform.Core;

using ParkAndFly.Platform.Tests.Core;

namespace ParkAndFly.Platform.Tests.Scenes;

public class SceneTests
{
    private sealed class Keeper : Script
    {
        /// <summary>
        /// Static, so it counts across instances and engines; a test must reset it before relying
        /// on it.
        /// </summary>
        public static int CreatedCount;
        protected internal override void OnCreate()
        {
            CreatedCount++;
            Engine.DontDestroyOnLoad(GameObject);
        }
    }

    /// <summary>
    /// Build indexes follow the order of the AddToBuildList calls: Splash is 0 and Main_Menu is 1.
    /// ConsentScene is added by name alone, so its index reads -1 while it is active.
    /// </summary>
    private static Engine NewEngine(List<string> calls)
    {
        var e = new Engine();
        e.Scenes.AddToBuildList("Splash", _ => new GameObject("splashThing").AddComponent<Recorder>().Calls = calls);
        e.Scenes.AddToBuildList("Main_Menu", _ =>
        {
            new GameObject("menuThing").AddComponent<Recorder>().Calls = calls;
            new GameObject("keeper").AddComponent<Keeper>();
        });
        e.Scenes.AddByName("ConsentScene", scene => _ = new GameObject("consentThing"));
        return e;
    }

    [Fact]
    public void A_load_takes_effect_at_the_end_of_the_frame_and_destroys_the_old_scene()
    {
        var calls = new List<string>();
        using var e = NewEngine(calls);
        e.Scenes.LoadNow(0);
        e.RunFrame();
        // Forgets the calls from loading and the first frame, leaving just those of the frame that
        // carries out the load.
        calls.Clear();
        e.Scenes.Load("Main_Menu");
        Assert.Equal(0, e.Scenes.ActiveBuildIndex); // not yet
        e.RunFrame();
        Assert.Equal(1, e.Scenes.ActiveBuildIndex);
        Assert.Equal("Main_Menu", e.Scenes.ActiveName);
        // The old scene still had its whole frame, then went; the new one is created and enabled.
        Assert.Equal(["splashThing.step", "splashThing.frame", "splashThing.late", "splashThing.disable", "splashThing.destroyed", "menuThing.create", "menuThing.enable"], calls);
        Assert.Null(e.Find("splashThing"));
        e.Scenes.Load("ConsentScene");
        e.RunFrame();
        Assert.Equal(-1, e.Scenes.ActiveBuildIndex);
        Assert.NotNull(e.Find("consentThing"));
    }

    [Fact]
    public void Objects_marked_to_survive_outlive_scene_loads()
    {
        Keeper.CreatedCount = 0;
        var calls = new List<string>();
        using var e = NewEngine(calls);
        e.Scenes.LoadNow(1);
        var keeper = e.Find("keeper");
        e.Scenes.Load(0);
        e.RunFrame();
        Assert.Same(keeper, e.Find("keeper"));
        Assert.NotNull(keeper);
        Assert.True(keeper.SurvivesSceneLoads);
        e.Scenes.Load(1);
        e.RunFrame();
        // A second copy arrived with the menu; the first is still alive.
        Assert.Equal(2, Keeper.CreatedCount);
        Assert.False(keeper.IsDestroyed);
    }

    /// <summary>
    /// With two scenes in the build list, 3 lies past the end. -1 is refused too, although
    /// ActiveBuildIndex reports it for a scene without an index.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void Loading_an_unknown_scene_says_how_to_fix_it(int index)
    {
        using var e = NewEngine(new List<string>());
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => e.Scenes.Load(index));
        Assert.Contains("AddToBuildList", ex.Message);
        var ex2 = Assert.Throws<ArgumentException>(() => e.Scenes.Load("Nowhere"));
        Assert.Contains("Nowhere", ex2.Message);
    }

    [Fact]
    public void Frame_time_is_capped_and_physics_steps_are_limited_per_frame()
    {
        var calls = new List<string>();
        using var e = NewEngine(calls);
        e.Scenes.LoadNow(0);
        e.RunFrame(5.0); // a five second stall
        Assert.Equal(1f / 3f, e.Time.UnscaledDeltaTime, 5);
        // The capped third of a second would hold 16 steps of 0.02 s, so MaxStepsPerFrame is what
        // limits the count.
        Assert.InRange(calls.Count(c => c == "splashThing.step"), 1, e.Time.MaxStepsPerFrame);
        Assert.Equal(1, e.Time.FrameCount);
    }
}
