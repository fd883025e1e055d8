/*
 * Checks how the browser launch is prepared, without starting it.
 */
namespace ParkAndFly.Desktop.Tests.Window;

public class UrlOpenerTests
{
    [Fact]
    public void The_address_is_one_argument_of_the_launcher_and_no_shell_runs()
    {
        // The characters &, $( ) and ; mean something to a shell, so the address must arrive
        // unsplit and unchanged.
        const string url = "https://example.com/a?b=1&c=$(rm -rf ~);d";
        var info = UrlOpener.StartInfoFor(url);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { url }, info.ArgumentList);
        Assert.Equal("", info.Arguments);
        if (OperatingSystem.IsLinux()) Assert.Equal("xdg-open", info.FileName);
    }
}
