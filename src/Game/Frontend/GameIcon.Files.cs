using ParkAndFly.Platform.Imaging;

namespace ParkAndFly.Game.Frontend;

/// <summary>The icon files a release carries: a PNG per desktop size, a Windows .ico and a macOS .icns.</summary>
public static partial class GameIcon
{
    /// <summary>The file names' common start: parkandfly-16.png ... parkandfly.ico, parkandfly.icns.</summary>
    public const string FileStem = "parkandfly";

    /// <summary>The sides written as PNG files: the desktop's icon theme sizes.</summary>
    public static readonly IReadOnlyList<int> PngSides = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sides inside the .ico (Windows shows 16 to 256).</summary>
    public static readonly IReadOnlyList<int> IcoSides = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The sides inside the .icns (Finder and the Dock, at normal and double density).</summary>
    public static readonly IReadOnlyList<int> IcnsSides = [32, 64, 128, 256, 512, 1024];

    /// <summary>The PNG file name for <paramref name="side"/>.</summary>
    public static string PngName(int side) => $"{FileStem}-{side}.png";

    /// <summary>
    /// Every icon file with its bytes, each size drawn once. Takes about a third of a second, most of it the
    /// 1024 px picture and the PNG packing; the build runs it, the game never does.
    /// </summary>
    public static IReadOnlyList<(string Name, byte[] Bytes)> Files()
    {
        var drawn = new Dictionary<int, PixelImage>();
        PixelImage At(int side)
        {
            if (!drawn.TryGetValue(side, out var image)) drawn[side] = image = Draw(side);
            return image;
        }
        var files = new List<(string, byte[])>();
        foreach (int side in PngSides) files.Add((PngName(side), PngEncoder.Encode(At(side))));
        files.Add(($"{FileStem}.ico", IcoEncoder.Encode(Pick(IcoSides, At))));
        files.Add(($"{FileStem}.icns", IcnsEncoder.Encode(Pick(IcnsSides, At))));
        return files;
    }

    private static PixelImage[] Pick(IReadOnlyList<int> sides, Func<int, PixelImage> at)
    {
        var images = new PixelImage[sides.Count];
        for (int i = 0; i < images.Length; i++) images[i] = at(sides[i]);
        return images;
    }
}
