/*
 * Uses reflection to find which of the three per-frame callbacks a component type overrides, and
 * caches the answer by type because every component constructor asks for it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace ParkAndFly.Platform.Core;

/// <summary>Which per-frame callbacks a component type overrides, so the engine only calls those.</summary>
internal readonly struct CallbackMask
{
    public readonly bool PhysicsStep, Frame, LateFrame;

    private CallbackMask(bool physics, bool frame, bool late) { PhysicsStep = physics; Frame = frame; LateFrame = late; }

    private static readonly ConcurrentDictionary<Type, CallbackMask> Cache = new();

    public static CallbackMask For(Type t) => Cache.GetOrAdd(t, static type => new CallbackMask(
        Overrides(type, nameof(Component.OnPhysicsStep)),
        Overrides(type, nameof(Component.OnFrame)),
        Overrides(type, nameof(Component.OnLateFrame))));

    private static bool Overrides(Type type, string name)
    {
        // The lookup returns the most derived override, so a method still declared by Component
        // itself means that nothing overrides it. The empty parameter list selects the
        // parameterless overload.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
