using ParkAndFly.Desktop.Ui;
using ParkAndFly.Game.Content.Ui;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Desktop.Tests.Ui;

/// <summary>An icon name the painter does not know draws nothing: every name the engine and the game use must be one it knows.</summary>
public class IconNamesTests
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var n in Icons.All) data.Add(n);
        foreach (var n in GameIcons.All) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_painter_knows_every_icon_name_in_use(string name) => Assert.Contains(name, IconPainter.Known);
}
