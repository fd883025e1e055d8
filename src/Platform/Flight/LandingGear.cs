using System.Numerics;
using ParkAndFly.Platform.Animation;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Flight;

/// <summary>
/// A plane's landing gear, moved by the two clips <see cref="OpenClip"/> (lowers the wheels) and
/// <see cref="CloseClip"/> (raises them) of the <see cref="Animator"/> on the same object. Whoever plays a clip on
/// that animator moves the gear; the <see cref="FlightController"/> reads <see cref="IsDown"/> at every physics step:
/// the wheels roll from the moment the opening clip starts until the closing clip is a third of the way through,
/// so gear up means no wheels. Before any clip has played the gear is down (a plane stands on its wheels).
/// </summary>
public sealed class LandingGear : Component
{
    /// <summary>The clip that lowers the wheels.</summary>
    public const string OpenClip = "PlaneTyreOpenAnim";

    /// <summary>The clip that raises the wheels.</summary>
    public const string CloseClip = "PlaneTyreCloseAnim";

    /// <summary>Share of the closing clip after which the wheels are too far up to carry the plane.</summary>
    public const float WheelsGoneAt = 0.33f;

    private Animator? _animator;

    /// <summary>The animator with the two clips (on the same object), found when the gear is created.</summary>
    public Animator? Animator => _animator ??= Attached?.GetComponent<Animator>();

    /// <summary>Whether the wheels are out and carry the plane. Any phase.</summary>
    public bool IsDown
    {
        get
        {
            var a = Animator;
            var clip = a?.Current;
            if (a == null || clip == null || clip.Name != CloseClip) return true;
            return a.Time < clip.Length * WheelsGoneAt;
        }
    }

    /// <summary>Lowers the gear (plays <see cref="OpenClip"/> from its start).</summary>
    public void Open() => Play(OpenClip);

    /// <summary>Raises the gear (plays <see cref="CloseClip"/> from its start).</summary>
    public void Close() => Play(CloseClip);

    /// <summary>Puts the wheels all the way down at once (the end of <see cref="OpenClip"/>), e.g. when the plane is put back on the runway. Any phase.</summary>
    public void SetDown()
    {
        var a = Play(OpenClip);
        a.Time = a.Current?.Length ?? 0f;
        a.IsPlaying = false;
        AnimationSystem.Sample(a);
    }

    private Animator Play(string clip)
    {
        var a = Animator ?? throw new InvalidOperationException($"'{Name}' has a LandingGear but no Animator: add one with the clips \"{OpenClip}\" and \"{CloseClip}\" (LandingGear.AddClips).");
        if (!a.Play(clip)) throw new InvalidOperationException($"The animator on '{Name}' has no clip \"{clip}\": add the gear clips with LandingGear.AddClips.");
        return a;
    }

    /// <summary>
    /// Adds the two gear clips to <paramref name="animator"/>: each leg under it (paths relative to the animator's
    /// object) swings between <paramref name="downEuler"/> and its folded angle and shrinks into the wing, over
    /// <paramref name="seconds"/>.
    /// </summary>
    public static void AddClips(Animator animator, string[] legPaths, Vector3 downEuler, Vector3 upEuler, float seconds = 1.6f)
    {
        if (animator == null) throw new ArgumentNullException(nameof(animator), "Pass the gear's animator.");
        if (legPaths == null || legPaths.Length == 0) throw new ArgumentException("Name at least one leg to move.", nameof(legPaths));
        var open = new AnimationTrack[legPaths.Length];
        var close = new AnimationTrack[legPaths.Length];
        for (int i = 0; i < legPaths.Length; i++)
        {
            open[i] = new AnimationTrack(legPaths[i],
                new Keyframe(0f, Euler: upEuler, Scale: new Vector3(0.6f)),
                new Keyframe(seconds, Euler: downEuler, Scale: Vector3.One));
            close[i] = new AnimationTrack(legPaths[i],
                new Keyframe(0f, Euler: downEuler, Scale: Vector3.One),
                new Keyframe(seconds, Euler: upEuler, Scale: new Vector3(0.6f)));
        }
        animator.AddClip(new AnimationClip(OpenClip, open));
        animator.AddClip(new AnimationClip(CloseClip, close));
    }
}
