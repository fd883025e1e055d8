using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Flight;

namespace ParkAndFly.Game.Audio;

/// <summary>The game's plane sound: the engine's own clips from the sound bank on the plane's <see cref="PlaneAudio"/>.</summary>
public static class PlaneSound
{
    /// <summary>
    /// Gives <paramref name="plane"/> (a root built with <c>FlightController.Build</c>) its engine, propeller, wind,
    /// stall warning, gear and touchdown sounds. Call once, in the scene builder.
    /// </summary>
    public static PlaneAudio Attach(GameObject plane)
    {
        if (plane == null) throw new ArgumentNullException(nameof(plane), "Pass the plane's root object, after FlightController.Build.");
        var bank = GameSounds.Bank;
        var audio = plane.AddComponent<PlaneAudio>();
        audio.EngineClip = bank.PlaneEngine;
        audio.PropellerClip = bank.Propeller;
        audio.WindClip = bank.Wind;
        audio.StallWarningClip = bank.StallWarning;
        audio.GearMotorClip = bank.GearMotor;
        audio.GearLockClip = bank.GearLock;
        audio.TouchdownClip = bank.Touchdown;
        return audio;
    }
}
