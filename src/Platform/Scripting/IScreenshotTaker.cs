namespace ParkAndFly.Platform.Scripting;

/// <summary>
/// Saves what the window shows, for the <c>screenshot</c> command of a scripted run. The desktop host supplies
/// one when it has a window; headless runs pass none and the command fails with a clear message.
/// </summary>
public interface IScreenshotTaker
{
    /// <summary>
    /// Writes the most recently drawn frame to <paramref name="path"/> (an absolute path; its directory may not
    /// exist yet). Called between frames. Returns false when the image could not be written.
    /// </summary>
    bool Take(string path);
}
