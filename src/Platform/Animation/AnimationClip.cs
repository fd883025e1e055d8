using System.Numerics;

namespace ParkAndFly.Platform.Animation;

/// <summary>One pose of a track at a time; unset parts (null) are left alone.</summary>
public readonly record struct Keyframe(float Time, Vector3? Position = null, Vector3? Euler = null, Vector3? Scale = null);

/// <summary>Keyframes for one object, found by a child path from the animated object ("" is the object itself, "Door/Hinge" a grandchild).</summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, params Keyframe[] keys)
    {
        Path = path ?? "";
        if (keys == null || keys.Length == 0) throw new ArgumentException("A track needs at least one keyframe.", nameof(keys));
        for (int i = 1; i < keys.Length; i++)
            if (keys[i].Time < keys[i - 1].Time) throw new ArgumentException("Keyframes must be in time order.", nameof(keys));
        Keys = keys;
    }

    public string Path { get; }
    public Keyframe[] Keys { get; }
}

/// <summary>A named animation: tracks of keyframes, played once or looped, eased between keys.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, params AnimationTrack[] tracks)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Tracks = tracks ?? Array.Empty<AnimationTrack>();
        float len = 0;
        foreach (var t in Tracks) len = Math.Max(len, t.Keys[^1].Time);
        Length = len;
    }

    public string Name { get; }
    public AnimationTrack[] Tracks { get; }
    /// <summary>Time of the last keyframe.</summary>
    public float Length { get; }
    public bool Loop { get; set; }
    /// <summary>Smooth (ease in/out) interpolation between keys instead of linear.</summary>
    public bool Smooth { get; set; } = true;
}
