using System.Reflection;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Scripting;

/// <summary>
/// Finds classes by simple name (ignoring case) across every loaded assembly, for member paths.
/// Built on first use and rebuilt when more assemblies have been loaded since.
/// </summary>
internal sealed class TypeIndex
{
    private Dictionary<string, List<Type>> _byName;
    private int _assemblyCount;

    /// <summary>Every type called <paramref name="name"/>, best first: live components, then game and engine types, then the framework's.</summary>
    public List<Type> Find(string name)
    {
        if (_byName == null || AppDomain.CurrentDomain.GetAssemblies().Length != _assemblyCount) Build();
        return _byName.TryGetValue(name, out var list) ? list : null;
    }

    private void Build()
    {
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        _assemblyCount = assemblies.Length;
        _byName = new Dictionary<string, List<Type>>(StringComparer.OrdinalIgnoreCase);
        foreach (var asm in assemblies)
        {
            if (asm.IsDynamic) continue;
            foreach (var t in TypesOf(asm))
            {
                if (t == null || t.Name.Contains('<') || t.IsGenericTypeDefinition) continue;
                if (!_byName.TryGetValue(t.Name, out var list)) _byName[t.Name] = list = new List<Type>(1);
                list.Add(t);
            }
        }
        foreach (var list in _byName.Values)
            if (list.Count > 1) list.Sort(Compare);
    }

    private static Type[] TypesOf(Assembly asm)
    {
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types; }
        catch (Exception) { return Type.EmptyTypes; }
    }

    private static int Rank(Type t)
    {
        if (typeof(Component).IsAssignableFrom(t)) return t.IsAbstract ? 1 : 0;
        string asm = t.Assembly.GetName().Name ?? "";
        bool framework = asm.StartsWith("System", StringComparison.Ordinal) || asm.StartsWith("Microsoft", StringComparison.Ordinal)
            || asm == "mscorlib" || asm == "netstandard";
        return framework ? 3 : 2;
    }

    private static int Compare(Type a, Type b)
    {
        int c = Rank(a).CompareTo(Rank(b));
        if (c != 0) return c;
        c = b.IsVisible.CompareTo(a.IsVisible);
        return c != 0 ? c : string.CompareOrdinal(a.FullName, b.FullName);
    }
}
