/*
 * Checks that nothing is drawn over the buttons of the gameplay scene's dialogs, and that the
 * plane map goes away under them and comes back. The UI draw list is in drawing order, so a later
 * item lies over an earlier one, and the tests compare screen rectangles on that basis. Flying
 * brings level 5 to the state where the map shows, and AssertNothingOverButtons then judges one
 * dialog. A frame has to run after a dialog is switched, because the map reacts only then.
 */
using System.Numerics;
using ParkAndFly.Game.Gameplay.Hud;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Tests.Gameplay.Hud;

public class DialogLayerTests
{
    /// <summary>Level 5 in the air-ready state: the flight controls up, GO pressed, the plane map and its marks showing.</summary>
    private static GameplayFixture Flying(Vector2 screen)
    {
        var g = GameplayFixture.Level(5, unlocked: 5);
        g.Engine.Input.ScreenSize = screen;
        // Click finds active objects only, so each wait in this method has to last until the next
        // button is up.
        g.Seconds(1.2);
        g.Click("Ok_dailoug_pressed");
        g.Click("PlanecountDownText");
        g.Seconds(4.5);
        g.Click("PlaneHealthTutorial");
        g.Seconds(2.2);
        // Guards the tests that start here: if the map were not showing yet, their check that a
        // dialog sends it away would pass for nothing.
        Assert.True(g.Gsh.planeMap.Required().GetComponent<MiniMapFollow>().Required().marks.Required().ActiveInHierarchy);
        return g;
    }

    /// <summary>
    /// Both parts are needed, since the map can be hidden by its object being inactive or by its
    /// camera being disabled.
    /// </summary>
    private static bool MapShows(GameplayFixture g) => g.Gsh.planeMap.Required().ActiveInHierarchy && g.Gsh.planeMap.GetComponent<Camera>().Required().Enabled;

    private static bool Within(GameObject go, GameObject root)
    {
        // Walks up the parents starting with the object itself, so the root counts as within the
        // root.
        for (var t = go.Transform; t != null; t = t.Parent) if (ReferenceEquals(t.GameObject, root)) return true;
        return false;
    }

    /// <summary>
    /// Fails when anything drawn after the first part of <paramref name="layer"/> (and not part of it) overlaps one of
    /// its buttons: that would lie over the dialog's buttons on screen.
    /// </summary>
    private static void AssertNothingOverButtons(GameplayFixture g, GameObject layer)
    {
        var items = g.Engine.GetSystem<UiSystem>().Required().BuildDrawList();
        // Stays at -1 until a part of the layer turns up, which tells a layer that draws nothing
        // from one whose first part is item 0.
        int first = -1;
        var buttons = new List<(string Name, Rect Rect)>();
        for (int i = 0; i < items.Count; i++)
        {
            var go = items[i].Source.GameObject;
            if (!Within(go, layer)) continue;
            if (first < 0) first = i;
            // Takes the rectangle of an item only when its own object has the Button; a caption on
            // a child object adds none.
            if (go.GetComponent<Button>() != null) buttons.Add((go.Name, items[i].ScreenRect));
        }
        Assert.True(first >= 0, $"{layer.Name} draws nothing");
        Assert.NotEmpty(buttons);
        // What is drawn before the layer's first part lies under it and may overlap freely. An
        // outside item drawn between two parts of the layer is still tested.
        for (int i = first + 1; i < items.Count; i++)
        {
            var go = items[i].Source.GameObject;
            if (Within(go, layer)) continue;
            foreach (var b in buttons)
                Assert.False(items[i].ScreenRect.Overlaps(b.Rect), $"{go.Transform.Parent?.GameObject.Name}/{go.Name} lies over {b.Name} of {layer.Name}");
        }
    }

    public static TheoryData<string, int, int> Dialogs()
    {
        var data = new TheoryData<string, int, int>();
        // Three sizes by five dialogs make 15 cases, with screen shapes from 4:3 (1024 × 768) to
        // about 2.37:1 (2560 × 1080).
        foreach (var size in new[] { (1280, 720), (1024, 768), (2560, 1080) })
            foreach (var d in new[] { "objective_dailoug", "pause_dailoug", "level_fail", "level_complete", "rate_us_dialoug" })
                data.Add(d, size.Item1, size.Item2);
        return data;
    }

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void No_hud_element_lies_over_a_dialogs_buttons_and_the_plane_map_is_away_under_it(string dialog, int width, int height)
    {
        using var g = Flying(new Vector2(width, height));
        var d = g.Engine.AllObjects().First(o => o.Name == dialog);
        // Switched on directly and not through the game's own call, so the map has to follow the
        // dialog's state and cannot rely on whoever opened it.
        d.SetActive(true);
        g.Frames(1);
        AssertNothingOverButtons(g, d);
        Assert.False(MapShows(g), "the plane map shows under " + dialog);
        Assert.False(g.Gsh.planeMap.Required().GetComponent<MiniMapFollow>().Required().marks.Required().ActiveInHierarchy);
        d.SetActive(false);
        g.Frames(1);
        Assert.True(MapShows(g), "the plane map stayed away after " + dialog);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Nothing_lies_over_the_start_button_or_the_pre_flight_sheet_and_the_map_waits_for_them(int width, int height)
    {
        using var g = GameplayFixture.Level(5, unlocked: 5);
        g.Engine.Input.ScreenSize = new Vector2(width, height);
        g.Seconds(1.2);
        g.Click("Ok_dailoug_pressed");
        // The OK keeps the HUD groups away for two seconds; waiting past that puts them back in
        // the draw list for the overlap check.
        g.Seconds(2.2);
        AssertNothingOverButtons(g, g.Gsh.countDown.Required());
        Assert.False(MapShows(g));
        g.Click("PlanecountDownText");
        g.Seconds(4.5);
        Assert.True(g.Gsh.planeHealthsheet.Required().ActiveInHierarchy);
        AssertNothingOverButtons(g, g.Gsh.planeHealthButton.Required());
        Assert.False(MapShows(g), "the map lies under the pre-flight sheet's GO");
        g.Click("PlaneHealthTutorial");
        // Click has already run one frame, and the map must be back within it.
        Assert.True(MapShows(g));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void The_hud_groups_lie_under_the_objective_dialog_at_the_start_and_after_a_pause_over_it(int level)
    {
        using var g = GameplayFixture.Level(level, unlocked: level);
        var h = g.Gsh;
        g.Seconds(1.2);
        Assert.True(h.objective_dailoug.Required().ActiveInHierarchy);
        Assert.True(h.gp_1.Required().ActiveSelf && h.gp_2.Required().ActiveSelf);
        h.pause_game_play();
        g.Seconds(1);
        // Proves that the pause took the groups away, so that finding them on after the resume
        // shows they were restored.
        Assert.False(h.gp_1.ActiveSelf || h.gp_2.ActiveSelf);
        g.Click("resume_game_play");
        Assert.True(h.objective_dailoug.ActiveInHierarchy);
        Assert.True(h.gp_1.ActiveSelf && h.gp_2.ActiveSelf, "the HUD came back differently after a resume over the objective");
        Assert.Equal(level != 5, h.gp_3.Required().ActiveSelf); // the plane keeps its scheme switches away
        g.Click("Ok_dailoug_pressed");
        Assert.False(h.gp_1.ActiveSelf); // the OK's two seconds, as at the start
        g.Seconds(2.1);
        Assert.True(h.gp_1.ActiveSelf);
    }
}
