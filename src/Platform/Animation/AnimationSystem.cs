/*
 * Advances the clocks of playing animators and writes the resulting poses into their transforms.
 * AfterRoutines moves each clock on, wraps or ends it, then calls Sample, which Animator.Play also
 * calls directly so the opening pose is applied at once. Clock, playing flag and resolved targets
 * live on the Animator.
 */
using System.Numerics;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Animation;

/// <summary>Samples every playing animation once per frame, after the routines.</summary>
public sealed class AnimationSystem : EngineSystem
{
    /// <summary>
    /// Enabled animators on active objects, in the order they were enabled: each signs itself in and out as it is
    /// enabled and disabled (destruction and deactivation disable it first), so no pass searches the scene.
    /// </summary>
    private readonly List<Animator> _live = new();

    internal void Register(Animator a) => _live.Add(a);
    internal void Unregister(Animator a) => _live.Remove(a);

    protected internal override void AfterRoutines()
    {
        for (int i = 0; i < _live.Count; i++)
        {
            var a = _live[i];
            if (!a.Enabled || !a.IsPlaying || a.Current == null || a.IsDestroyed) continue;
            float dt = a.UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
            a.Time += dt * a.Speed;
            var clip = a.Current;
            if (a.Time >= clip.Length)
            {
                // With length 2, a time of 2.3 wraps to 0.3 when looping; otherwise it is pinned
                // to 2 and the Sample below still applies the final pose.
                if (clip.Loop && clip.Length > 0) a.Time %= clip.Length;
                else { a.Time = clip.Length; a.IsPlaying = false; }
            }
            Sample(a);
        }
    }

    internal static void Sample(Animator a)
    {
        var clip = a.Current;
        if (clip == null) return;
        // Paths are resolved once per Play, which clears Targets; a path not found stays null and
        // its track is skipped.
        if (a.Targets == null || a.Targets.Length != clip.Tracks.Length)
        {
            a.Targets = new Transform?[clip.Tracks.Length];
            for (int i = 0; i < clip.Tracks.Length; i++) a.Targets[i] = Resolve(a.Transform, clip.Tracks[i].Path);
        }
        for (int i = 0; i < clip.Tracks.Length; i++)
        {
            var target = a.Targets[i];
            if (target == null) continue;
            var keys = clip.Tracks[i].Keys;
            // Finds the last key at or before the time: with keys at 0, 1 and 3, time 2 gives k =
            // 1 and u = 0.5.
            int k = 0;
            while (k < keys.Length - 1 && keys[k + 1].Time <= a.Time) k++;
            var k0 = keys[k];
            var k1 = k < keys.Length - 1 ? keys[k + 1] : k0;
            float span = k1.Time - k0.Time;
            float u = span > 0 ? Math.Clamp((a.Time - k0.Time) / span, 0f, 1f) : 0f;
            if (clip.Smooth) u = MathUtil.SmoothStep(u);
            if (k0.Position.HasValue) target.LocalPosition = Vector3.Lerp(k0.Position.Value, k1.Position ?? k0.Position.Value, u);
            // Angles blend per component, so 350 to 10 turns back through 180. A part missing from
            // the next key holds its value.
            if (k0.Euler.HasValue) target.LocalEulerAngles = Vector3.Lerp(k0.Euler.Value, k1.Euler ?? k0.Euler.Value, u);
            if (k0.Scale.HasValue) target.LocalScale = Vector3.Lerp(k0.Scale.Value, k1.Scale ?? k0.Scale.Value, u);
        }
    }

    private static Transform? Resolve(Transform from, string path)
    {
        if (string.IsNullOrEmpty(path)) return from;
        Transform? t = from;
        foreach (var part in path.Split('/'))
        {
            t = t.Find(part);
            if (t == null) return null;
        }
        return t;
    }
}
