using System.Reflection;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Scripting;

/// <summary>
/// Finds classes by simple name (ignoring case) among the public types of the engine and the exposed assemblies
/// (see <see cref="ScriptAccess"/>), for member paths. Built on first use and rebuilt when more were exposed since.
/// </summary>
internal sealed class TypeIndex
{
    private Dictionary<string, List<Type>>? _byName;
    private int _version = -1;

    /// <summary>Every type called <paramref name="name"/>, best first: live components, then other game and engine types.</summary>
    public List<Type>? Find(string name)
    {
        var byName = _byName == null || ScriptAccess.Version != _version ? Build() : _byName;
        return byName.TryGetValue(name, out var list) ? list : null;
    }

    /// <summary>
    /// The full name of a loaded type called <paramref name="name"/> that scripts may not use, for the message
    /// that refuses it; null when there is none. Never resolves anything for use.
    /// </summary>
    public static string? FindOutside(string name)
    {
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (asm.IsDynamic) continue;
            foreach (var t in TypesOf(asm))
                if (t != null && t.Name.Equals(name, StringComparison.OrdinalIgnoreCase) && !ScriptAccess.IsOwnType(t)) return t.FullName;
        }
        return null;
    }

    private Dictionary<string, List<Type>> Build()
    {
        _version = ScriptAccess.Version;
        var byName = new Dictionary<string, List<Type>>(StringComparer.OrdinalIgnoreCase);
        _byName = byName;
        foreach (var asm in ScriptAccess.Assemblies)
        {
            if (asm.IsDynamic) continue;
            foreach (var t in TypesOf(asm))
            {
                if (t == null || !t.IsVisible || t.Name.Contains('<') || t.IsGenericTypeDefinition) continue;
                if (!byName.TryGetValue(t.Name, out var list)) byName[t.Name] = list = new List<Type>(1);
                list.Add(t);
            }
        }
        foreach (var list in byName.Values)
            if (list.Count > 1) list.Sort(Compare);
        return byName;
    }

    private static Type?[] TypesOf(Assembly asm)
    {
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types; }
        catch (Exception) { return Type.EmptyTypes; }
    }

    private static int Rank(Type t) => typeof(Component).IsAssignableFrom(t) ? (t.IsAbstract ? 1 : 0) : 2;

    private static int Compare(Type a, Type b)
    {
        int c = Rank(a).CompareTo(Rank(b));
        if (c != 0) return c;
        return string.CompareOrdinal(a.FullName, b.FullName);
    }
}
