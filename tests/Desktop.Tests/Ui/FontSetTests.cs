using ParkAndFly.Desktop.Ui;

namespace ParkAndFly.Desktop.Tests.Ui;

public sealed class FontSetTests : IDisposable
{
    private readonly string _game = Directory.CreateTempSubdirectory("pnf-fonts-").FullName;

    public void Dispose() => Directory.Delete(_game, recursive: true);

    // Windows and macOS have no DejaVu fonts: a release carries them in fonts/ beside the game, and those come first.
    [Theory]
    [InlineData(FontSet.RegularPath)]
    [InlineData(FontSet.BoldPath)]
    public void Choose_PrefersTheCopyBesideTheGame(string systemPath)
    {
        Directory.CreateDirectory(Path.Combine(_game, FontSet.BundledFolder));
        string bundled = Path.Combine(_game, FontSet.BundledFolder, Path.GetFileName(systemPath));
        File.WriteAllBytes(bundled, [0]);

        Assert.Equal(bundled, FontSet.Choose(_game, systemPath));
    }

    [Fact]
    public void Choose_WithoutABundledCopy_TakesTheSystemFont()
    {
        Assert.Equal(FontSet.RegularPath, FontSet.Choose(_game, FontSet.RegularPath));
    }
}
