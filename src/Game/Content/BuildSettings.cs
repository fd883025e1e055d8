namespace ParkAndFly.Game.Content;

/// <summary>Settings of the build: the web addresses the game opens. Kept in one place rather than spread as literals.</summary>
public sealed class BuildSettings
{
    /// <summary>The settings in use by this run (null until the installer sets them).</summary>
    public static BuildSettings? Current { get; set; }

    public string PrivacyPolicyUrl { get; init; } = "https://parkandfly.example.com/privacy";
    public string GameStorePageUrl { get; init; } = "https://parkandfly.example.com/store/park-and-fly";
    public string DeveloperStorePageUrl { get; init; } = "https://parkandfly.example.com/store/developer";
}
