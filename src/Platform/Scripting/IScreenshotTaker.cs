namespace ParkAndFly.Platform.Scripting;

/// <summary>
/// Saves what the window shows, for the <c>screenshot</c> command of a scripted run. The desktop host supplies
/// one when it has a window; headless runs pass none and the command fails with a clear message.
/// </summary>
public interface IScreenshotTaker
{
    /// <summary>
    /// Writes the most recently drawn frame as <paramref name="fileName"/> in the data folder, and nowhere else.
    /// Called between frames, with a name <see cref="ScreenshotName.Problem"/> accepted (a plain name ending in
    /// .png); the taker checks it again, creates no folder but the data folder itself, and returns false (with a
    /// log line saying why) when the name is refused or the image could not be written.
    /// </summary>
    bool Take(string fileName);
}
