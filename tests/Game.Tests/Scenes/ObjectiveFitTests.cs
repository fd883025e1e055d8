using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Content.Levels.Challenges;
using ParkAndFly.Game.Tests.Gameplay;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Tests.Scenes;

public class ObjectiveFitTests
{
    // The game's sans font averages about 0.43 of its size per character in these texts; a little more leaves a margin.
    private const float CharWidth = 0.47f;
    // Line height as a multiple of the font size, as the text painter lays lines out.
    private const float LineHeight = 1.18f;

    [Fact]
    public void Every_objective_fits_inside_the_objective_dialogs_text_box()
    {
        using var g = GameplayFixture.Level(1);
        var label = g.Gsh.objectives.Required();
        var box = label.GameObject.GetComponent<UiRect>().Required().Size;
        float size = label.FontSize;

        var overflowing = new List<string>();
        foreach (var text in Objectives())
        {
            int lines = Lines(text, box.X / (CharWidth * size));
            if (lines * LineHeight * size > box.Y) overflowing.Add($"{lines} lines: {text}");
        }
        Assert.True(overflowing.Count == 0, "spills over the icon and under the OK button:\n" + string.Join("\n", overflowing));
        Assert.Empty(g.Exceptions);
    }

    private static IEnumerable<string> Objectives()
    {
        for (int n = 1; n <= 10; n++)
        {
            var layout = LevelLayouts.For(n);
            if (layout != null)
            {
                yield return layout.Objective;
                foreach (var s in layout.SecondaryObjectives ?? Array.Empty<string>()) yield return s;
            }
            var plane = PlaneLevels.For(n);
            if (plane != null) yield return plane.Objective;
        }
        for (int c = 1; c <= 4; c++)
        {
            var challenge = ChallengeLayouts.For(c);
            if (challenge != null) yield return challenge.Objective;
        }
        yield return Challenge3.Objective;
    }

    /// <summary>Lines the text takes when wrapped at word boundaries with at most <paramref name="perLine"/> characters.</summary>
    private static int Lines(string text, float perLine)
    {
        int lines = 1, used = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int need = used == 0 ? word.Length : used + 1 + word.Length;
            if (need <= perLine) used = need;
            else { lines++; used = word.Length; }
        }
        return lines;
    }
}
