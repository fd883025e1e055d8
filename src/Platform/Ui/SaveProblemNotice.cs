using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Ui;

/// <summary>
/// Shows the player, on top of every scene, that progress cannot be saved and why (the settings store's
/// <see cref="Storage.SettingsStore.SaveProblem"/>), until a save succeeds again. It never takes the pointer or
/// the focus, so the game plays on underneath. The banner is an object called "SaveProblemNotice" (its text
/// "SaveProblemText") that survives scene loads; it is built the first time a save fails.
/// </summary>
public sealed class SaveProblemNotice : EngineSystem
{
    /// <summary>The name of the banner object, for scripts and tests.</summary>
    public const string ObjectName = "SaveProblemNotice";

    /// <summary>The name of the banner's text object.</summary>
    public const string TextName = "SaveProblemText";

    /// <summary>The first line of the banner.</summary>
    public const string Headline = "PROGRESS CANNOT BE SAVED";

    private GameObject? _banner;
    private Label? _text;
    private string? _shown;
    private bool _shownToScript;

    /// <summary>The banner, or null until the first failed save.</summary>
    public GameObject? Banner => _banner != null && !_banner.IsDestroyed ? _banner : null;

    /// <summary>Start of frame: follows the store's last save outcome (saves happen at the end of frames).</summary>
    protected internal override void BeforeScripts()
    {
        string? problem = Engine.Store.SaveProblem;
        bool scripted = Engine.Device.Scripted;
        if (string.Equals(problem, _shown) && scripted == _shownToScript && (problem == null || Banner != null)) return;
        _shown = problem;
        _shownToScript = scripted;
        if (problem == null)
        {
            Banner?.SetActive(false);
            return;
        }
        var banner = Banner;
        var text = _text;
        if (banner == null || text == null) (banner, text) = CreateBanner();
        // A script reads the banner too (list, expect text): it is told the settings file by name, the player where it lies.
        if (scripted) problem = Scripting.DataFolderText.Without(problem, Engine.Store.FilePath);
        text.Text = $"{Headline}\n{char.ToUpperInvariant(problem[0])}{problem[1..]}.\nThe game keeps trying; what you earn stays in memory until then.";
        banner.SetActive(true);
    }

    private (GameObject Banner, Label Text) CreateBanner()
    {
        // Above every game canvas, and out of the keyboard focus's way.
        var canvas = Build.Canvas(ObjectName, sortOrder: 30000);
        canvas.Navigation = false;
        var back = Build.Image(canvas, "SaveProblemBackground", Place.TopStrip(150f, y: 8f, left: 260f, right: 260f), UiColor.FromHex("#8B1A1AE0"));
        _text = Build.Label(back, TextName, "", Place.Fill(18f), fontSize: 30f, color: UiColor.White);
        _banner = canvas.GameObject;
        Engine.DontDestroyOnLoad(_banner);
        return (_banner, _text);
    }
}
