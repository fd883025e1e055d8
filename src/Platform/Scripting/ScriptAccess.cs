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
        if (IsOwnType(t)) return true;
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
    public static string Refusal(Type holder, MemberInfo member, string where) =>
        $"{ScriptValues.TypeName(member.DeclaringType ?? holder)}.{member.Name} (at {where}) is outside the game and the engine, so scripts cannot use it";
}
