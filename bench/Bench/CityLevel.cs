using ParkAndFly.Platform.Core;

namespace ParkAndFly.Bench;

/// <summary>
/// Level 6, the busiest street of the town, loaded headless and warmed up: nine traffic vehicles on the main road,
/// walkers at the junction's lights and on the pavements, haze and smoke. The red car waits at its start in the
/// car park with the chase camera on it (its spot is switched off so the level never ends), so the frame is the
/// street life's own cost on top of the town's.
/// </summary>
internal static class CityLevel
{
    public static Engine Start(double warmUpSeconds = 6)
    {
        var engine = DrivingLevel.Load(6);
        engine.RunFor(warmUpSeconds);
        return engine;
    }
}
