using ParkAndFly.Game.Content.Sounds;

namespace ParkAndFly.Game.Audio;

/// <summary>
/// The game's generated sounds, made once per process. Generation starts on a worker thread as soon as the game is
/// installed, so it runs while the splash shows and never delays the first frame.
/// </summary>
public static class GameSounds
{
    private static readonly object Gate = new();
    private static Task<SoundBank>? _task;

    /// <summary>Starts generating in the background (idempotent).</summary>
    public static void Warm() => Started();

    private static Task<SoundBank> Started()
    {
        lock (Gate) return _task ??= Task.Run(() => SoundBank.Generate());
    }

    /// <summary>The sounds; waits for the generation if it is still running.</summary>
    public static SoundBank Bank
    {
        get
        {
            return Started().GetAwaiter().GetResult();
        }
    }
}
