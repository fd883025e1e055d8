using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Triggers;

/// <summary>
/// Watches the tally on its own object and switches <see cref="parking_spot"/> on once the tally equals the target
/// (every frame while they are equal; the spot then stays on).
/// </summary>
public sealed class Rings_Calculator_AQ : Script
{
    /// <summary>The target in use, copied from <see cref="total_Rings_TOget"/> before the first frame.</summary>
    public int ring_count;
    public int total_Rings_TOget;
    public GameObject? parking_spot;

    private Total_Rings_Count? _tally;

    protected override void OnStart()
    {
        ring_count = total_Rings_TOget;
        _tally = GameObject.GetComponent<Total_Rings_Count>();
        if (_tally == null) Log.Write("Ring target: no tally on " + Name);
    }

    protected override void OnFrame()
    {
        if (_tally == null || _tally.ring_count != ring_count) return;
        if (parking_spot != null && !parking_spot.ActiveSelf) parking_spot.SetActive(true);
    }
}
