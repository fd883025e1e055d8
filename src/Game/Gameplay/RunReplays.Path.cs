using ParkAndFly.Game.State;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Gameplay;

// The path a recorded run leaves behind, for its ghost: the player's vehicle at the run's own clock.
public sealed partial class RunReplays
{
    /// <summary>Seconds of the run's clock between two samples of its path (a ghost glides between them).</summary>
    public const double PathInterval = 1.0 / 30.0;

    private double _lastSampleAt = double.NegativeInfinity;
    private int _lastSlot = -1;
    private bool _pathClosed;
    private GameObject? _leverOf;
    private ForkLiftOperator? _lever;

    private void ResetPath()
    {
        _lastSampleAt = double.NegativeInfinity;
        _lastSlot = -1;
        _pathClosed = false;
        _leverOf = null;
        _lever = null;
    }

    /// <inheritdoc />
    protected override void AfterLateFrame() => SamplePath(false);

    /// <summary>
    /// Once a frame while recording, after everything moved: the player's vehicle from the moment the play clock
    /// starts, every <see cref="PathInterval"/> and on every change of vehicle, up to where the clock stops (or the
    /// outcome, <paramref name="last"/>).
    /// </summary>
    private void SamplePath(bool last)
    {
        var recorder = _recorder;
        var gsh = Gameplay_Script_Handler.gsh;
        if (recorder == null || _pathClosed || gsh == null || !gsh.RunSeconds(out double t)) return;
        double stoppedAt = gsh.StoppedAtSeconds;
        bool stopped = stoppedAt >= 0;
        if (stopped) t = stoppedAt;
        int slot = GameConstant.vehicleNo;
        if (!stopped && !last && slot == _lastSlot && t - _lastSampleAt < PathInterval - 1e-9) return;
        if (t < _lastSampleAt || slot is < 0 or > byte.MaxValue) return;
        var vehicle = gsh.VehicleInSlot(slot);
        if (vehicle == null || !vehicle.ActiveInHierarchy) return;
        if (!ReferenceEquals(_leverOf, vehicle))
        {
            _leverOf = vehicle;
            _lever = vehicle.GetComponent<ForkLiftOperator>();
        }
        var tr = vehicle.Transform;
        recorder.Poses.Add(t, (byte)slot, tr.Position, tr.Rotation, _lever?.Height ?? 0f);
        _lastSampleAt = t;
        _lastSlot = slot;
        _pathClosed = stopped || last;
    }
}
