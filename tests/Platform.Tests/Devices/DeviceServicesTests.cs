/*
 * Checks the device services through which the game asks its host for things, and the seeded
 * random generator. Requests for links, screenshots and quitting are observed through events as
 * well as the lists, counts or flags the device keeps, so both must agree. Refused requests must
 * leave no trace in either, and are reported by a log entry for links and an exception for
 * screenshots.
 */
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Devices;

namespace ParkAndFly.Platform.Tests.Devices;

public class DeviceServicesTests
{
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com/store", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("xdg-open; rm -rf ~", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_addresses_are_opened(string? url, bool opened)
    {
        using var e = new Engine();
        string? seen = null;
        e.Device.UrlOpened += u => seen = u;
        Assert.Equal(opened, e.Device.OpenUrl(url));
        Assert.Equal(opened, seen != null);
        Assert.Equal(opened ? 1 : 0, e.Device.OpenedUrls.Count);
        if (!opened) Assert.Contains(e.Log.Recent, l => l.StartsWith("Refused to open"));
    }

    /// <summary>
    /// The .png ending is accepted in either case, while a path, another ending or a blank name is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("photo.png", true)]
    [InlineData("park-and-fly-photo-20270103-180500.PNG", true)]
    [InlineData("../photo.png", false)]
    [InlineData("/tmp/photo.png", false)]
    [InlineData("photo.jpg", false)]
    [InlineData(" ", false)]
    public void A_screenshot_is_asked_for_under_a_plain_png_name(string name, bool taken)
    {
        using var e = new Engine();
        string? seen = null;
        e.Device.ScreenshotRequested += n => seen = n;
        if (taken) e.Device.TakeScreenshot(name);
        else Assert.Contains(".png", Assert.Throws<ArgumentException>(() => e.Device.TakeScreenshot(name)).Message);
        Assert.Equal(taken ? name : null, seen);
        Assert.Equal(taken ? 1 : 0, e.Device.RequestedScreenshots.Count);
    }

    [Fact]
    public void The_random_generator_repeats_for_a_seed_and_stays_in_range()
    {
        var a = new GameRandom(7);
        var b = new GameRandom(7);
        for (int i = 0; i < 1000; i++)
        {
            int x = a.Range(3, 9);
            Assert.Equal(x, b.Range(3, 9));
            // The upper bound is exclusive: Range(3, 9) gives 3 to 8.
            Assert.InRange(x, 3, 8);
            float f = a.Value;
            Assert.Equal(f, b.Value);
            // 0.99999994 is the largest float below 1, so this asserts that Value never reaches 1.
            Assert.InRange(f, 0f, 0.99999994f);
        }
        // With equal bounds there is nothing to choose from, and the lower bound comes back
        // instead of an error.
        Assert.Equal(5, a.Range(5, 5));
        Assert.NotEqual(new GameRandom(1).Value, new GameRandom(2).Value);
    }

    [Fact]
    public void Quit_and_vibrate_are_recorded_for_the_host()
    {
        using var e = new Engine();
        int quits = 0;
        e.Device.QuitAsked += () => quits++;
        e.Device.Vibrate();
        e.Device.Quit();
        e.Device.Quit();
        Assert.Equal(1, e.Device.VibrationCount);
        Assert.True(e.Device.QuitRequested);
        // Quit was called twice, but the event is raised just for the first call, so a host does
        // not start shutting down twice.
        Assert.Equal(1, quits);
    }
}
