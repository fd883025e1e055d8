using Raylib_cs;
using ParkAndFly.Platform.Logging;

namespace ParkAndFly.Desktop.Ui;

/// <summary>
/// The regular and bold UI fonts, loaded large once and drawn scaled with smooth filtering: the copies in the
/// <c>fonts</c> folder beside the game (a release carries them, as Windows and macOS have none), else the system's.
/// Falls back to the window library's built-in font (one log line) when the files are missing or unreadable.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    public const int BaseSize = 64;
    public const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    /// <summary>The folder beside the game's executable that a release puts its own copies of the fonts in.</summary>
    public const string BundledFolder = "fonts";

    public FontFace Regular { get; }
    public FontFace Bold { get; }

    public FontSet(GameLog log)
    {
        var codepoints = Codepoints();
        bool fellBack = false;
        Regular = Load(Choose(AppContext.BaseDirectory, RegularPath), codepoints, ref fellBack);
        Bold = Load(Choose(AppContext.BaseDirectory, BoldPath), codepoints, ref fellBack);
        if (fellBack) log.Write($"UI text: DejaVu fonts not found in {BundledFolder} beside the game nor under {Path.GetDirectoryName(RegularPath)}; using the built-in pixel font (install fonts-dejavu-core for smooth text).");
    }

    /// <summary>The font file of <paramref name="systemPath"/>'s name in the bundled folder under <paramref name="gameFolder"/> when it is there, else the system's.</summary>
    internal static string Choose(string gameFolder, string systemPath)
    {
        string bundled = Path.Combine(gameFolder, BundledFolder, Path.GetFileName(systemPath));
        return File.Exists(bundled) ? bundled : systemPath;
    }

    private static FontFace Load(string path, int[] codepoints, ref bool fellBack)
    {
        if (File.Exists(path))
        {
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                var texture = font.Texture;
                Raylib.GenTextureMipmaps(ref texture);
                font.Texture = texture;
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new FontFace(font, owned: true);
            }
            if (font.GlyphCount > 0) Raylib.UnloadFont(font);
        }
        fellBack = true;
        return new FontFace(Raylib.GetFontDefault(), owned: false);
    }

    /// <summary>The punctuation and signs UI text uses beyond Latin: dashes, quotes, bullet, ellipsis, euro, trade mark, arrows, tick, star.</summary>
    private static readonly int[] UiSigns = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2192, 0x2713, 0x2605 };

    /// <summary>Printable ASCII, Latin-1 and Latin Extended-A, and the punctuation and signs UI text uses.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>(400);
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        list.AddRange(UiSigns);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (Regular.Owned) Raylib.UnloadFont(Regular.Font);
        if (Bold.Owned) Raylib.UnloadFont(Bold.Font);
    }
}
