using ParkAndFly.Desktop.Input;

namespace ParkAndFly.Desktop.Tests.Input;

public class PressTallyTests
{
    // Each frame: (held state the window library reports, presses counted since the last frame) -> what reaches the game.
    [Theory]
    // A click whose press and release both fall between two frames: the state never shows it, the count does.
    [InlineData("up0 up1 up0", "- tap -")]
    // A held press: seen in the state and counted once, passed on once.
    [InlineData("down1 down0 up0", "down - up")]
    // The count of a press arrives a frame after the state showed it: no second press.
    [InlineData("down0 up1 up0", "down up -")]
    // Two quick clicks in one frame are one press for the game (it reads edges).
    [InlineData("up2 up0", "tap -")]
    // A click long after a press whose count never came: the owed count has expired.
    [InlineData("down0 up0 up0 up0 up0 up1", "down up - - - tap")]
    public void Presses_between_frames_reach_the_game_once(string frames, string expected)
    {
        var tally = new PressTally();
        var seen = new List<string>();
        foreach (var f in frames.Split(' '))
        {
            bool down = f.StartsWith("down");
            int presses = f[^1] - '0';
            var step = tally.Frame(down, presses);
            seen.Add(step.Tap ? "tap" : step.Changed ? (step.Down ? "down" : "up") : "-");
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }
}
