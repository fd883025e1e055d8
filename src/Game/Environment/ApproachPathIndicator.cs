using System.Numerics;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Environment;

/// <summary>
/// The precision approach path indicator beside the touchdown zone: a bar of lamps that each show white when the
/// plane is above the lamp's own angle and red when below. Lamps are ordered from the outermost (lowest angle) to
/// the one nearest the runway (highest angle), so on the glide path the pilot sees two white and two red; all
/// white is too high, all red too low. Worked out every frame from the player's plane (or <see cref="observer"/>).
/// </summary>
public sealed class ApproachPathIndicator : Script
{
    public static readonly Rgba White = Rgba.Hex("#FFF8E8"), Red = Rgba.Hex("#FF2A1E");

    /// <summary>The lamps' lenses, outermost first.</summary>
    public MeshRenderer[] lamps = System.Array.Empty<MeshRenderer>();

    /// <summary>Elevation angle (degrees) above which each lamp turns white, outermost first.</summary>
    public float[] settingDegrees = { 2.5f, 2.83f, 3.17f, 3.5f };

    /// <summary>Horizontal direction from the lamps towards an approaching plane (the lamps show nothing behind them).</summary>
    public Vector3 facing = -Vector3.UnitX;

    /// <summary>Whose eye the lamps are judged from; null means the player's plane as the controller knows it.</summary>
    public Transform? observer;

    /// <summary>How many lamps show white now (0 to the number of lamps).</summary>
    public int WhiteCount { get; private set; }

    private bool[] _white = System.Array.Empty<bool>();

    protected override void OnStart() => Paint(force: true);

    protected override void OnLateFrame() => Paint(force: false);

    /// <summary>The eye the lamps are seen from this frame, or null when there is none to judge.</summary>
    private Transform? Eye()
    {
        if (observer != null) return observer.GameObject.ActiveInHierarchy ? observer : null;
        var plane = Gameplay_Script_Handler.gsh?.plane;
        return plane != null && plane.GameObject.ActiveInHierarchy ? plane.Transform : null;
    }

    private void Paint(bool force)
    {
        if (_white.Length != lamps.Length) { _white = new bool[lamps.Length]; force = true; }
        var eye = Eye();
        int whites = 0;
        for (int i = 0; i < lamps.Length; i++)
        {
            bool white = _white[i];
            if (eye != null && lamps[i] != null)
            {
                var lamp = lamps[i].Transform.Position;
                var d = eye.Position - lamp;
                float ahead = d.X * facing.X + d.Z * facing.Z;
                // Behind the bar the lamps cannot be seen: keep what they showed.
                if (ahead > 0)
                {
                    float horizontal = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
                    float angle = MathF.Atan2(d.Y, horizontal) * (180f / MathF.PI);
                    white = i < settingDegrees.Length && angle > settingDegrees[i];
                }
            }
            else if (force) white = i < 2; // before there is a plane: the on-path picture
            if (white) whites++;
            if (white == _white[i] && !force) continue;
            _white[i] = white;
            if (lamps[i] == null) continue;
            var c = white ? White : Red;
            lamps[i].Color = c;
            lamps[i].Emission = c;
        }
        WhiteCount = whites;
    }
}
