/*
 * Checks by estimate that button captions stay clear of their icons, in the menu and in level 1.
 * `Collect` walks each engine's objects and adds every overlap to one shared list, so a failure
 * names all the clashes at once.
 */
using ParkAndFly.Game.Tests.Frontend;
using ParkAndFly.Game.Tests.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Tests.Scenes;

public class ButtonCaptionTests
{
    // Bold capitals of the game's sans font take about 0.68 of the font size each (I and the space about 0.36),
    // other characters less. An icon's picture fills about four fifths of its box.
    private const float CapitalWidth = 0.68f, NarrowWidth = 0.36f, OtherWidth = 0.58f, IconFill = 0.8f;

    [Fact]
    public void No_button_caption_runs_into_its_icon_in_the_menu_or_the_level()
    {
        var clashes = new List<string>();
        using (var menu = new MenuFixture()) Collect(menu.Engine, clashes);
        using (var level = GameplayFixture.Level(1)) Collect(level.Engine, clashes);
        Assert.True(clashes.Count == 0, "captions drawn over their icons:\n" + string.Join("\n", clashes));
    }

    /// <summary>
    /// Positions are treated as centres, with the icon to the left. An icon at -80, 40 wide, ends
    /// at -80 + 40 * 0.8 / 2 = -64; a caption at 10, 80 wide, starts at -30 and passes. Touching
    /// edges pass too.
    /// </summary>
    private static void Collect(Engine engine, List<string> clashes)
    {
        foreach (var go in engine.AllObjects())
        {
            if (go.GetComponent<Button>() == null) continue;
            var icon = Child(go, "Icon");
            var label = Child(go, "Label")?.GetComponent<Label>();
            if (icon == null || label == null) continue;
            var iconRect = icon.GetComponent<UiRect>().Required();
            var labelRect = label.GameObject.GetComponent<UiRect>().Required();
            float iconRight = iconRect.Position.X + iconRect.Size.X * IconFill / 2;
            float textLeft = labelRect.Position.X - Width(label.Text, label.FontSize) / 2;
            if (textLeft < iconRight) clashes.Add($"{go.Name} \"{label.Text}\": text starts at {textLeft:0}, the icon ends at {iconRight:0}");
        }
    }

    /// <summary>
    /// Looks at direct children only and returns the first match, or null.
    /// </summary>
    private static GameObject? Child(GameObject go, string name)
    {
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.Name == name) return t.GetChild(i).GameObject;
        return null;
    }

    /// <summary>
    /// "GO IN" at size 10 gives (3 * 0.68 + 2 * 0.36) * 10 = 27.6.
    /// </summary>
    private static float Width(string text, float size)
    {
        float w = 0;
        foreach (char c in text) w += (c == 'I' || c == ' ' ? NarrowWidth : char.IsUpper(c) ? CapitalWidth : OtherWidth) * size;
        return w;
    }
}
