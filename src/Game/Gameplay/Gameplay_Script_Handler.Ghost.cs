using ParkAndFly.Game.State;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Gameplay;

/// <summary>What the ghost of the best run and the path a run leaves behind read from the controller: the run's clock and its vehicles.</summary>
public sealed partial class Gameplay_Script_Handler
{
    /// <summary>
    /// Seconds since the play clock started (the objective's OK, or the plane's release), running on after the clock
    /// stopped; false before it started. The ghost drives by it, so the two runs start together.
    /// </summary>
    internal bool RunSeconds(out double seconds)
    {
        seconds = _playStart < 0 ? 0 : Time.TimeAsDouble - _playStart;
        return _playStart >= 0;
    }

    /// <summary>Seconds the play clock ran before it stopped (the final parking, the landing), or -1 while it runs.</summary>
    internal double StoppedAtSeconds => _playStart >= 0 && _playEnd >= 0 ? _playEnd - _playStart : -1;

    /// <summary>The vehicle in slot <paramref name="slot"/> of this scene's level or challenge (the vehicle numbers of <see cref="GameConstant.vehicleNo"/>).</summary>
    internal GameObject? VehicleInSlot(int slot)
    {
        if (!RecordSlot(out var row, out _)) return null;
        var slots = row == RecordRow.Level ? CurrentDirector()?.VehicleNo : CurrentChallenge()?.VehicleNo;
        return slots != null && (uint)slot < (uint)slots.Length ? slots[slot] : null;
    }

    /// <summary>The record row and number of this scene (false in a free ride): where its best run is kept.</summary>
    internal bool RunSlot(out RecordRow row, out int number) => RecordSlot(out row, out number);

    /// <summary>True while this scene plays a replay back: the run is not the player's, so it counts for nothing.</summary>
    private bool WatchingReplay => RunReplays.Of(Engine).Player != null;
}
