using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Tests.Core;

namespace ParkAndFly.Platform.Tests.Input;

public class KeyEdgeTests
{
    /// <summary>Records what a script sees of the Escape key in each frame.</summary>
    private sealed class Watcher : Script
    {
        public readonly List<string> Seen = new();
        protected internal override void OnFrame()
        {
            var i = Engine.Input;
            Seen.Add((i.KeyDown(Key.Escape) ? "D" : "") + (i.KeyHeld(Key.Escape) ? "H" : "") + (i.KeyUp(Key.Escape) ? "U" : "") + (i.BackKeyDown ? "B" : ""));
        }
    }

    [Theory]
    // each frame: what the host did before it (d down, u up, t a tap: down and up before the frame, - nothing)
    [InlineData("d - - u -", "DHB H H U ")]
    [InlineData("t - -", "DHB U ")]                // a tap shorter than a frame is a press, held for that frame
    [InlineData("t t -", "DHB DHB U")]             // a tap in each of two frames: two presses
    [InlineData("d du -", "DHB DHB H")]            // a release and a new press in one frame: a second press
    public void Down_held_and_up_edges_come_once_per_press(string host, string seen)
    {
        Watcher? w = null;
        using var scene = new TestScene(() => w = new GameObject("W").AddComponent<Watcher>());
        var input = scene.Engine.Input;
        Assert.NotNull(w);
        w.Seen.Clear();
        foreach (var step in host.Split(' '))
        {
            if (step == "d") input.SetKey(Key.Escape, true);
            else if (step == "u") input.SetKey(Key.Escape, false);
            else if (step == "t") { input.SetKey(Key.Escape, true); input.SetKey(Key.Escape, false); }
            else if (step == "du") { input.SetKey(Key.Escape, false); input.SetKey(Key.Escape, true); }
            scene.Frames(1);
        }
        Assert.Equal(seen, string.Join(' ', w.Seen));
    }

    [Fact]
    public void Letting_go_of_everything_ends_a_held_key_without_a_new_press()
    {
        Watcher? w = null;
        using var scene = new TestScene(() => w = new GameObject("W").AddComponent<Watcher>());
        scene.Engine.Input.SetKey(Key.Escape, true);
        scene.Frames(1);
        scene.Engine.Input.ReleaseAll();
        scene.Frames(2);
        Assert.NotNull(w);
        Assert.Equal(["DHB", "U", ""], w.Seen.TakeLast(3));
    }
}
