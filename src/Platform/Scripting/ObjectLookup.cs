using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Scripting;

/// <summary>
/// Finds the object a command names: <c>Name</c>, or <c>Name/2</c> (child at index 2), or <c>Name/Label</c>
/// (child called Label), repeatable. The first part is looked up among active objects, then among all objects.
/// </summary>
internal static class ObjectLookup
{
    /// <summary>The named object, or a failure saying which part of the name was not there.</summary>
    public static GameObject Resolve(Engine engine, string name)
    {
        var whole = FindByName(engine, name);
        if (whole != null || name.IndexOf('/') < 0)
            return whole ?? throw new ScriptFailure($"no object named '{name}'");

        var parts = name.Split('/');
        var go = FindByName(engine, parts[0]) ?? throw new ScriptFailure($"no object named '{parts[0]}'");
        for (int i = 1; i < parts.Length; i++)
        {
            string part = parts[i];
            var t = go.Transform;
            if (int.TryParse(part, out int index))
            {
                if (index < 0 || index >= t.ChildCount)
                    throw new ScriptFailure($"'{go.Name}' has {t.ChildCount} child{(t.ChildCount == 1 ? "" : "ren")}, so there is no child {index}");
                go = t.GetChild(index).GameObject;
            }
            else
            {
                var child = t.Find(part) ?? throw new ScriptFailure($"'{go.Name}' has no child named '{part}'");
                go = child.GameObject;
            }
        }
        return go;
    }

    private static GameObject? FindByName(Engine engine, string name)
    {
        var go = engine.Find(name);
        if (go != null) return go;
        // Inactive objects are not found by the engine's look-up; scripts still need them (expect inactive, messages).
        foreach (var o in engine.AllObjects())
            if (o.Name == name) return o;
        return null;
    }
}
