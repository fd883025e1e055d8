namespace ParkAndFly.Game.Content.Ui;

/// <summary>
/// Names of the game's own vector icons, beside the engine's (<see cref="Platform.Ui.Icons"/>): the menus', the
/// HUD's and the dialogs'. The desktop host draws each by name; a name it does not know draws nothing, which a host
/// test catches.
/// </summary>
public static class GameIcons
{
    public const string Lock = "lock", Unlock = "unlock", Play = "play", Pause = "pause", Gear = "gear", Star = "star",
        Back = "back", Home = "home", Next = "next", Close = "close", Reset = "reset",
        Car = "car", Truck = "truck", Forklift = "forklift", Plane = "plane", Coin = "coin", Camera = "camera",
        Boost = "boost", Sound = "sound", Music = "music", Info = "info", Trophy = "trophy", Map = "map", Video = "video",
        Exit = "exit",
        // a pair of steering arrows, left and right: the arrow-button scheme (a single arrow reads as "back")
        ArrowPair = "arrow-pair";

    /// <summary>Every name above, for the host's tests.</summary>
    public static readonly IReadOnlyList<string> All = new[]
    {
        Lock, Unlock, Play, Pause, Gear, Star, Back, Home, Next, Close, Reset, Car, Truck, Forklift, Plane, Coin, Camera,
        Boost, Sound, Music, Info, Trophy, Map, Video, Exit, ArrowPair,
    };
}
