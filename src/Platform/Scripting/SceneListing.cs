using ParkAndFly.Platform.Core;

namespace ParkAndFly.Platform.Scripting;

/// <summary>The <c>list</c> command: every active object, indented by depth, with its UI parts and their labels.</summary>
internal static class SceneListing
{
    public static void Write(Engine engine, List<string> into)
    {
        into.Add($"  scene {engine.Scenes.ActiveName} (index {engine.Scenes.ActiveBuildIndex})");
        var roots = engine.Roots;
        for (int i = 0; i < roots.Count; i++) Add(roots[i], 1, into);
    }

    private static void Add(GameObject go, int depth, List<string> into)
    {
        if (go.IsDestroyed || !go.ActiveSelf) return;
        into.Add(new string(' ', depth * 2) + go.Name + ScriptUi.Describe(go));
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) Add(t.GetChild(i).GameObject, depth + 1, into);
    }
}
