namespace ParkAndFly.RenderTest;

/// <summary>
/// The desktop host with the renderer test scene in place of the game; takes the host's flags
/// (e.g. `--headless --script FILE`, `--screenshot FILE --at 3`).
/// </summary>
public static class Program
{
    public static int Main(string[] args) => Desktop.Program.Run(args, RenderTestScene.Register);
}
