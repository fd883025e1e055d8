using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Replay;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>The views a watched replay cycles through with the camera key.</summary>
public enum WatchView
{
    /// <summary>The chase camera's own view behind the vehicle.</summary>
    Chase,
    /// <summary>Further back and higher.</summary>
    Far,
    /// <summary>Straight down, north up.</summary>
    TopDown,
    /// <summary>Turned around the vehicle by the watcher (arrows, right-drag, wheel).</summary>
    Orbit,
}

/// <summary>
/// While a replay is watched: the camera key (C, the pad's camera button) cycles chase → far → top-down → orbit,
/// read from the watcher's own input, never the recorded one. The recorded run's own camera presses are undone, so
/// the view stays the watcher's. In the orbit view the chase camera stands aside and the rig circles the vehicle in
/// real seconds. When the replay ends the chase camera gets back the view it had. Runs in the late-frame phase.
/// </summary>
public sealed class WatchCameras : Script
{
    /// <summary>The chase camera the rig belongs to (the scene builder sets it).</summary>
    public ChaseCamera? Chase;

    /// <summary>The bar that names the view (the scene builder sets it).</summary>
    public ReplayTimeline? Timeline;

    /// <summary>Degrees a second the arrows turn the orbit.</summary>
    public const float TurnRate = 90f;

    /// <summary>Degrees per pixel of a right-drag.</summary>
    public const float DragRate = 0.3f;

    /// <summary>Nearest and furthest the orbit zooms, in metres from the vehicle.</summary>
    public const float MinDistance = 3f, MaxDistance = 40f;

    /// <summary>Orbit start: metres from the vehicle and degrees above its horizon.</summary>
    public const float StartDistance = 10f, StartPitch = 25f;

    /// <summary>Height above the vehicle's origin the orbit turns around.</summary>
    public const float FocusHeight = 1.2f;

    private bool _watching;
    private int _viewBefore;

    /// <summary>The current view (chase while nothing is watched).</summary>
    public WatchView View { get; private set; }

    /// <summary>Orbit: degrees around the vertical (0 looks north), degrees above the horizon, metres away.</summary>
    public float Yaw { get; private set; }

    public float Pitch { get; private set; } = StartPitch;

    public float Distance { get; private set; } = StartDistance;

    private Vector2 _lastPointer;

    /// <summary>The point the orbit turns around, for the vehicle followed.</summary>
    public Vector3? Focus => Chase?.Target is { IsDestroyed: false } t ? t.Transform.Position + new Vector3(0f, FocusHeight, 0f) : null;

    protected override void OnLateFrame()
    {
        var player = RunReplays.Of(Engine).Player;
        bool watching = player != null && !player.Finished;
        if (watching != _watching)
        {
            _watching = watching;
            if (watching) Begin(); else End();
        }
        if (!watching || player == null || Chase == null) return;
        // At 4x four recorded frames make one shown frame: the orbit turns by the seconds shown, not those played.
        Steer(player, Engine.Time.UnscaledDeltaTime / player.Pace.FramesPerShown);
        if (View != WatchView.Orbit && Chase.View != (int)View) Chase.SetView((int)View); // a camera press in the recording
    }

    private void Steer(ReplayPlayer player, float dt)
    {
        var host = player.HostInput;
        if (host.KeyDown(Key.C) || host.PadDown(PadButton.Y)) Next();
        // Left and right jump along the timeline, but turn the orbit; comma and full stop jump in every view.
        bool arrows = View != WatchView.Orbit;
        var replays = RunReplays.Of(Engine);
        if (host.KeyDown(Key.Comma) || (arrows && host.KeyDown(Key.Left)) || host.PadDown(PadButton.LeftBumper))
            replays.SeekTo(replays.FrameFromNow(-RunReplays.SeekSeconds));
        else if (host.KeyDown(Key.Period) || (arrows && host.KeyDown(Key.Right)) || host.PadDown(PadButton.RightBumper))
            replays.SeekTo(replays.FrameFromNow(RunReplays.SeekSeconds));
        if (View == WatchView.Orbit) Orbit(host, dt);
    }

    /// <summary>A shown frame with the run standing still (paused): the view is steered all the same.</summary>
    private void OnStanding(ReplayPlayer player, float dt)
    {
        if (IsDestroyed || Chase == null) return;
        Steer(player, dt);
        Timeline?.ShowCaption(player);
    }

    private ReplayPlayer? _standingOf;

    private void Begin()
    {
        View = WatchView.Chase;
        int kept = RunReplays.Of(Engine).WatchViewIndex;
        var player = RunReplays.Of(Engine).Player;
        if (player != null && player != _standingOf)
        {
            if (_standingOf != null) _standingOf.Standing -= OnStanding;
            _standingOf = player;
            player.Standing += OnStanding;
        }
        if (Chase == null) return;
        _viewBefore = Chase.View;
        Chase.SetView(0);
        // A jump back builds the scene again: the watcher keeps the view they had.
        for (int i = 0; i < kept && i < 3; i++) Next();
    }

    private void End()
    {
        if (_standingOf != null) { _standingOf.Standing -= OnStanding; _standingOf = null; }
        if (Chase == null) return;
        Chase.Enabled = true;
        Chase.SetView(_viewBefore);
        View = WatchView.Chase;
        RunReplays.Of(Engine).WatchViewIndex = 0;
    }

    /// <summary>The next view; entering the orbit starts behind the vehicle at its usual distance.</summary>
    public void Next()
    {
        if (Chase == null) return;
        View = (WatchView)(((int)View + 1) % 4);
        RunReplays.Of(Engine).WatchViewIndex = (int)View;
        if (View == WatchView.Orbit)
        {
            Chase.Enabled = false;
            var fwd = Chase.Target?.Transform.Forward ?? Vector3.UnitZ;
            // Behind the vehicle: the camera sits opposite its heading.
            Yaw = MathF.Atan2(-fwd.X, -fwd.Z) * 180f / MathF.PI;
            Pitch = StartPitch;
            Distance = StartDistance;
            _lastPointer = HostPointer();
            Place();
            return;
        }
        Chase.Enabled = true;
        Chase.SetView((int)View);
    }

    private Vector2 HostPointer() => RunReplays.Of(Engine).Player?.HostInput.MousePosition ?? Vector2.Zero;

    private void Orbit(InputState host, float dt)
    {
        float turn = 0f, tilt = 0f;
        if (host.KeyHeld(Key.Left)) turn -= TurnRate * dt;
        if (host.KeyHeld(Key.Right)) turn += TurnRate * dt;
        if (host.KeyHeld(Key.Up)) tilt += TurnRate * dt;
        if (host.KeyHeld(Key.Down)) tilt -= TurnRate * dt;
        var pointer = host.MousePosition;
        if (host.MouseHeld(MouseButton.Right) && !host.MouseDown(MouseButton.Right))
        {
            var d = pointer - _lastPointer;
            turn += d.X * DragRate;
            tilt += d.Y * DragRate;
        }
        _lastPointer = pointer;
        Yaw = (Yaw + turn) % 360f;
        Pitch = Math.Clamp(Pitch + tilt, -5f, 85f);
        if (host.MouseWheel != 0f) Distance = Math.Clamp(Distance * MathF.Pow(0.9f, host.MouseWheel), MinDistance, MaxDistance);
        Place();
    }

    /// <summary>The orbit camera's position for a focus point: on a sphere of <see cref="Distance"/> around it.</summary>
    public Vector3 OrbitPosition(Vector3 focus)
    {
        float yaw = Yaw * MathF.PI / 180f, pitch = Pitch * MathF.PI / 180f;
        return focus + new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)) * Distance;
    }

    private void Place()
    {
        if (Chase == null || Focus is not { } focus) return;
        var pos = OrbitPosition(focus);
        Chase.Transform.SetPositionAndRotation(pos, MathUtil.LookRotation(focus - pos, Vector3.UnitY));
    }
}
