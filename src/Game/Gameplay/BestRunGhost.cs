using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Replay;

namespace ParkAndFly.Game.Gameplay;

/// <summary>
/// The ghost of the best run: a see-through, pale blue copy of the vehicle that run drove (the same model and paint,
/// for each vehicle of a hand-over) that follows its path beside the player in a level or challenge. It starts with
/// the player's play clock, so both runs leave together, glides between the path's samples at any frame rate, and
/// fades once its run is over. It is only drawn: it has no body, collider, tag or sound, so the world, the triggers,
/// the knocks, the traffic and the outcome never know it is there. It fades too as the player's vehicle comes close,
/// so it never hides the car being driven. Where the best run comes from, and why there may be none, is in
/// <see cref="GhostSource"/>. Nothing is allocated per frame once it is built.
/// </summary>
public sealed class BestRunGhost : Script
{
    /// <summary>How opaque the ghost is at most; the tint it is washed with (not a colour of the town's traffic).</summary>
    public const float Alpha = 0.45f;
    public static readonly Rgba Tint = new(0.55f, 0.85f, 1f);

    /// <summary>How much of each part's own colour is washed out towards <see cref="Tint"/>.</summary>
    public const float TintShare = 0.7f;

    /// <summary>
    /// How much of the washed colour the light still shows, and the tint's own glow added over it: painted meshes
    /// multiply the colour with their paint, so the glow is what turns a red car as pale blue as a white one.
    /// </summary>
    public const float Shade = 0.45f, Glow = 0.6f;

    /// <summary>Seconds the ghost takes to fade away once its run has ended.</summary>
    public const float FadeSeconds = 1.5f;

    /// <summary>Within this many metres of the player's vehicle the ghost fades, down to <see cref="NearAlphaShare"/> of its alpha when they overlap.</summary>
    public const float NearMetres = 5f;
    public const float NearAlphaShare = 0.5f;

    private const int Slots = 8;

    private readonly GameObject?[] _bodies = new GameObject?[Slots];
    private readonly Transform?[] _forks = new Transform?[Slots];
    private MeshRenderer[] _parts = System.Array.Empty<MeshRenderer>();
    private Rgba[] _looks = System.Array.Empty<Rgba>();
    private int _partCount;
    private PoseTrack? _track;
    private int _cursor, _shownSlot = -1;
    private float _alpha = -1f;
    private bool _decided;

    /// <summary>Why this run has no ghost (a sentence, also logged once), or null while it has one or nothing was asked.</summary>
    public string? Absent { get; private set; }

    /// <summary>True from the scene's first frame when a best run was found to follow.</summary>
    public bool HasRun => _track != null;

    /// <summary>True on a frame the ghost is drawn.</summary>
    public bool Shown => _shownSlot >= 0;

    /// <summary>Frames the ghost has been drawn on in this scene (tests see it drive).</summary>
    public int FramesShown { get; private set; }

    /// <summary>Metres the ghost has driven in this scene (jumps left out).</summary>
    public float Metres { get; private set; }

    /// <summary>Where the ghost is now (its last place once it is gone).</summary>
    public Vector3 Position { get; private set; }

    /// <summary>How opaque the ghost is drawn now (0 when hidden).</summary>
    public float ShownAlpha => Shown ? _alpha : 0f;

    protected override void OnLateFrame() => Follow();

    /// <summary>Late in every frame, once the vehicles moved: puts the ghost where its run was at this run's clock.</summary>
    internal void Follow()
    {
        var gsh = Gameplay_Script_Handler.gsh;
        if (gsh == null) return;
        if (!_decided)
        {
            _decided = true;
            Decide(gsh);
        }
        var track = _track;
        if (track == null) return;
        // Not before the clock starts, and not behind the outcome's dialog, where the level itself is put away.
        if (!gsh.RunSeconds(out double t) || gsh.level_complete_or_fail_event) { Show(-1); return; }
        track.Sample(t, ref _cursor, out byte slot, out var position, out var rotation, out float fork);
        float alpha = Alpha;
        double over = t - track.EndTime;
        if (over > 0) alpha *= 1f - (float)Math.Min(over / FadeSeconds, 1.0);
        var player = gsh.CurrentPlayerVehicle();
        if (player != null && player.ActiveInHierarchy)
        {
            float d = Vector3.Distance(player.Transform.Position, position);
            alpha *= NearAlphaShare + (1f - NearAlphaShare) * Math.Clamp(d / NearMetres, 0f, 1f);
        }
        if (alpha <= 0.01f || slot >= Slots || _bodies[slot] == null) { Show(-1); return; }
        Show(slot);
        var body = _bodies[slot]!.Transform;
        body.Position = position;
        body.Rotation = rotation;
        if (_forks[slot] is { } forks) forks.LocalPosition = new Vector3(forks.LocalPosition.X, fork, forks.LocalPosition.Z);
        if (FramesShown > 0)
        {
            float moved = Vector3.Distance(Position, position);
            if (moved < PoseTrack.JumpMetres) Metres += moved;
        }
        Position = position;
        SetAlpha(alpha);
        FramesShown++;
    }

    private void Show(int slot)
    {
        if (slot == _shownSlot) return;
        if (_shownSlot >= 0) _bodies[_shownSlot]?.SetActive(false);
        if (slot >= 0) _bodies[slot]?.SetActive(true);
        _shownSlot = slot;
    }

    /// <summary>Fades every part to <paramref name="alpha"/>; a change smaller than a shade of 8 bits is not worth a pass.</summary>
    private void SetAlpha(float alpha)
    {
        if (MathF.Abs(alpha - _alpha) < 0.004f) return;
        _alpha = alpha;
        for (int i = 0; i < _partCount; i++) _parts[i].Color = _looks[i].WithAlpha(_looks[i].A * alpha);
    }

    /// <summary>First frame: finds the best run to follow, or says once why there is none.</summary>
    private void Decide(Gameplay_Script_Handler gsh)
    {
        var source = GhostSource.Find(Engine, gsh, out string? why);
        if (source == null)
        {
            if (why != null) Said(why);
            return;
        }
        var track = source.Poses!;
        for (int i = 0; i < track.Count; i++)
        {
            byte slot = track.TagAt(i);
            if (slot >= Slots || _bodies[slot] != null) continue;
            var vehicle = gsh.VehicleInSlot(slot);
            if (vehicle != null) _bodies[slot] = Copy(vehicle, slot);
        }
        bool any = false;
        for (int i = 0; i < Slots; i++) any |= _bodies[i] != null;
        if (!any)
        {
            Said("Ghost: the best run's vehicles are not in this level any more; no ghost this run.");
            return;
        }
        _track = track;
    }

    private void Said(string why)
    {
        Absent = why;
        GhostSource.LogOnce(Log, why);
    }

    /// <summary>
    /// A drawn copy of <paramref name="vehicle"/> under this object: its renderers only, washed with the tint, with
    /// nothing that takes part in the world (no body, collider, tag, script or sound). The player's marker and the
    /// shadow under the car stay behind; the forks (the forklift's "slider") are found to move with the path.
    /// </summary>
    private GameObject Copy(GameObject vehicle, int slot)
    {
        var root = new GameObject("Ghost_" + vehicle.Name, GameObject);
        root.SetActive(false);
        var fork = vehicle.GetComponent<Triggers.ForkLiftOperator>()?.slider;
        CopyChildren(vehicle, root, fork, slot);
        return root;
    }

    private void CopyChildren(GameObject from, GameObject to, GameObject? fork, int slot)
    {
        CopyRenderers(from, to);
        var kids = from.Transform;
        for (int i = 0; i < kids.ChildCount; i++)
        {
            var child = kids.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.Name is "PlayerMarker" or "Shadow") continue;
            var copy = new GameObject(child.Name, to);
            copy.Transform.LocalPosition = child.Transform.LocalPosition;
            copy.Transform.LocalRotation = child.Transform.LocalRotation;
            copy.Transform.LocalScale = child.Transform.LocalScale;
            if (ReferenceEquals(child, fork)) _forks[slot] = copy.Transform;
            CopyChildren(child, copy, fork, slot);
        }
    }

    private void CopyRenderers(GameObject from, GameObject to)
    {
        var comps = from.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not MeshRenderer { Enabled: true } r) continue;
            var look = Washed(r.Color);
            var copy = to.AddComponent<MeshRenderer>();
            copy.Shape = r.Shape;
            copy.CustomMesh = r.CustomMesh;
            copy.TubeRatio = r.TubeRatio;
            copy.Gloss = r.Gloss;
            copy.Unlit = r.Unlit;
            copy.CastShadows = false;
            copy.Moves = true;
            copy.Emission = Tint.Scaled(Glow);
            copy.Color = look.WithAlpha(look.A * Alpha);
            if (_partCount == _parts.Length)
            {
                Array.Resize(ref _parts, Math.Max(32, _parts.Length * 2));
                Array.Resize(ref _looks, _parts.Length);
            }
            _parts[_partCount] = copy;
            _looks[_partCount++] = look;
        }
    }

    /// <summary>A part's colour washed towards the tint; already see-through parts (glass, shadows) stay as faint.</summary>
    private static Rgba Washed(Rgba c) => Rgba.Lerp(c, Tint.WithAlpha(c.A), TintShare).Scaled(Shade);
}
