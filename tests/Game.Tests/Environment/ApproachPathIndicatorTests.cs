/*
 * Places a plane at a chosen angle before a bar of four lamps, runs the engine and reads the lamp
 * colours back as a string of W and R in array order. The plane is then moved behind the bar, and
 * the same string must still be there.
 */
using System.Numerics;
using ParkAndFly.Game.Environment;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;

namespace ParkAndFly.Game.Tests.Environment;

public class ApproachPathIndicatorTests
{
    // Four lamps at the origin facing -X; the plane 1000 m out at the height of the given angle.
    [Theory]
    [InlineData(2.0f, "RRRR")]
    [InlineData(2.7f, "WRRR")]
    [InlineData(3.0f, "WWRR")]
    [InlineData(3.3f, "WWWR")]
    [InlineData(4.0f, "WWWW")]
    public void The_lamps_show_white_above_their_angle_and_red_below(float degrees, string expected)
    {
        StaticsReset.All();
        using var engine = new Engine(new EngineOptions { Clock = new ManualClock(1 / 60.0), Store = SettingsStore.InMemory() });
        var lamps = new MeshRenderer[4];
        var bar = new GameObject("Bar");
        for (int i = 0; i < 4; i++)
        {
            var lamp = new GameObject("Lamp" + i, bar);
            // Lamp 0 stands farthest out at Z 57 and lamp 3 at Z 30, level with the plane, so the
            // expected string runs from the far lamp to the near one.
            lamp.Transform.LocalPosition = new Vector3(0, 1, 30 + (3 - i) * 9);
            lamps[i] = lamp.AddComponent<MeshRenderer>();
        }
        var plane = new GameObject("Plane");
        var papi = bar.AddComponent<ApproachPathIndicator>();
        papi.lamps = lamps;
        papi.observer = plane.Transform;
        // Adding the lamps' own height of 1 measures the angle from the lamps: 3 degrees gives
        // about 1 + 52.4.
        plane.Transform.Position = new Vector3(-1000, 1 + 1000 * MathF.Tan(degrees * MathF.PI / 180), 30);
        engine.RunFrames(2);
        Assert.Equal(expected, Seen(lamps));
        Assert.Equal(expected.Count(c => c == 'W'), papi.WhiteCount);

        // Past the bar the lamps cannot be seen from the plane: they keep their last picture.
        plane.Transform.Position = new Vector3(200, 0.5f, 30);
        engine.RunFrames(2);
        Assert.Equal(expected, Seen(lamps));
    }

    /// <summary>
    /// Any third colour becomes '?', which matches no expected string.
    /// </summary>
    private static string Seen(MeshRenderer[] lamps) =>
        string.Concat(lamps.Select(l => l.Color == ApproachPathIndicator.White ? 'W' : l.Color == ApproachPathIndicator.Red ? 'R' : '?'));
}
