using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Scripting;

/// <summary>
/// What member paths may reach. Scripts are QA files, but CI plays them from any branch, so a path resolves only
/// the public types and members of the engine and of the assemblies exposed with
/// <see cref="ScriptExtensions.ExposeTypesOf"/> (the game's), the engine's named roots (<c>Time</c>, <c>Input</c>, ...),
/// and the plain values those hand out (numbers, strings, vectors, lists and dictionaries). Everything else (files,
/// processes, reflection, the environment) is refused with a message that says so.
/// </summary>
/// <remarks>
/// Inside the engine the rule is tighter still. Of <see cref="Engine"/> itself only the scene and the named roots are
/// reachable (not its store, log, clock or frame loop); the settings store, the log and recordings are sealed whole, as
/// they hold the machine's paths and write files (scripts change settings through the <c>store</c> command); arrays
/// are read-only; and members marked <see cref="NotForScriptsAttribute"/> (opening addresses, quitting, files) are refused.
/// </remarks>
internal static class ScriptAccess
{
    private static readonly ConcurrentDictionary<Assembly, bool> Exposed = new();

    static ScriptAccess() => Exposed[typeof(Engine).Assembly] = true;

    /// <summary>Counts up whenever an assembly is exposed, so indexes know to rebuild.</summary>
    public static int Version => Exposed.Count;

    /// <summary>Lets paths reach the public types of <paramref name="assembly"/>; at start-up, before scripts run.</summary>
    public static void Expose(Assembly assembly) => Exposed[assembly] = true;

    /// <summary>The assemblies paths may reach: the engine's and the exposed ones.</summary>
    public static ICollection<Assembly> Assemblies => Exposed.Keys;

    /// <summary>The engine's objects scripts may start a path at, by name: the time, input, scenes and so on.</summary>
    public static object? Root(Engine engine, string name) => name.ToLowerInvariant() switch
    {
        "time" => engine.Time,
        "input" => engine.Input,
        "scenes" => engine.Scenes,
        "quality" => engine.Quality,
        "rendersettings" => engine.RenderSettings,
        "device" => engine.Device,
        _ => null,
    };

    /// <summary>The names <see cref="Root"/> knows, for the message about an unknown one.</summary>
    public const string RootNames = "Time, Input, Scenes, Quality, RenderSettings, Device";

    /// <summary>True for a public type of an exposed assembly (a nested type only when all its outer types are public).</summary>
    public static bool IsOwnType(Type t) => t.IsVisible && Exposed.ContainsKey(t.Assembly);

    /// <summary>True when members declared on <paramref name="t"/> may be read, written or called.</summary>
    public static bool MayUseMembersOf(Type t)
    {
        if (t == null) return false;
        if (IsOwnType(t)) return !IsSealedOff(t);
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || t == typeof(Array) || t.IsArray) return true;
        if (t.Namespace == typeof(Vector3).Namespace && t.Assembly == typeof(Vector3).Assembly) return true;
        if (t.IsGenericType)
        {
            var def = t.GetGenericTypeDefinition();
            foreach (var a in t.GetGenericArguments()) if (!MayHold(a)) return false;
            return Array.IndexOf(Containers, def) >= 0;
        }
        return false;
    }

    /// <summary>
    /// The engine's members of <see cref="Engine"/> a path may use: the scene's objects and the named roots. The rest
    /// (the store and the log with their paths, the clock, running frames, systems) stays with the host.
    /// </summary>
    private static readonly HashSet<string> EngineMembers = new(StringComparer.Ordinal)
    {
        nameof(Engine.Current), nameof(Engine.Scenes), nameof(Engine.Time), nameof(Engine.Input), nameof(Engine.Quality),
        nameof(Engine.RenderSettings), nameof(Engine.Device), nameof(Engine.Find), nameof(Engine.FindComponent),
        nameof(Engine.AllObjects), nameof(Engine.Roots),
    };

    /// <summary>What a path may do with an array: read it. Tables the game keeps in arrays are not for scripts to change.</summary>
    private static readonly HashSet<string> ArrayMembers = new(StringComparer.Ordinal)
    {
        nameof(Array.Length), nameof(Array.LongLength), nameof(Array.Rank), nameof(Array.GetLength), nameof(Array.GetLongLength),
        nameof(Array.GetLowerBound), nameof(Array.GetUpperBound), nameof(Array.GetValue),
    };

    /// <summary>
    /// The engine's namespaces sealed whole: the settings store and its files, the log and its file, recordings and
    /// their files (they know the machine's paths and write to the disk), and the script runner itself.
    /// </summary>
    private static readonly string[] SealedNamespaces =
    {
        typeof(Storage.SettingsStore).Namespace!, typeof(Logging.GameLog).Namespace!, typeof(Replay.ReplayFile).Namespace!,
        typeof(ScriptAccess).Namespace!,
    };

    private static bool IsSealedOff(Type t)
    {
        if (t.Assembly == typeof(Engine).Assembly && Array.IndexOf(SealedNamespaces, t.Namespace) >= 0) return true;
        for (var k = t; k != null; k = k.DeclaringType)
            if (k.IsDefined(typeof(NotForScriptsAttribute), inherit: true)) return true;
        return false;
    }

    /// <summary>
    /// False for a member scripts may not touch though its type is reachable: marked <see cref="NotForScriptsAttribute"/>,
    /// a member of <see cref="Engine"/> outside the scene and the roots, or one that changes an array.
    /// </summary>
    public static bool Allowed(MemberInfo m)
    {
        if (m.IsDefined(typeof(NotForScriptsAttribute), inherit: true)) return false;
        var declaring = m.DeclaringType;
        if (declaring == typeof(Engine)) return EngineMembers.Contains(m.Name);
        if (declaring == typeof(Array)) return ArrayMembers.Contains(m.Name);
        if (declaring != null && declaring.IsArray) return false;
        return true;
    }

    /// <summary>What a container may hold for scripts to look inside it: anything but reflection and delegates.</summary>
    private static bool MayHold(Type t) =>
        !typeof(MemberInfo).IsAssignableFrom(t) && !typeof(Assembly).IsAssignableFrom(t) && !typeof(Delegate).IsAssignableFrom(t);

    private static readonly Type[] Containers =
    {
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>),
        typeof(KeyValuePair<,>), typeof(Nullable<>), typeof(System.Collections.ObjectModel.ReadOnlyCollection<>),
        typeof(ValueTuple<,>), typeof(ValueTuple<,,>),
    };

    /// <summary>Why <paramref name="member"/> of <paramref name="holder"/> is refused, for the failing step's message.</summary>
    public static string Refusal(Type holder, MemberInfo member, string where)
    {
        var declaring = member.DeclaringType ?? holder;
        string name = $"{ScriptValues.TypeName(declaring)}.{member.Name} (at {where})";
        if (!MayUseMembersOf(declaring) && !(IsOwnType(declaring) && IsSealedOff(declaring)))
            return $"{name} is outside the game and the engine, so scripts cannot use it";
        return $"{name} is kept from scripts: they reach the scene, the game's state and {RootNames}, read arrays without changing them, and change settings only with store";
    }
}
