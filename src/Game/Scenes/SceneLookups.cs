using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Scenes;

/// <summary>
/// Look-ups of what a scene builder has just built itself: they cannot miss unless the builder is wrong, so they
/// throw naming the object instead of handing on a null.
/// </summary>
internal static class SceneLookups
{
    /// <summary>The <typeparamref name="T"/> the builder put on <paramref name="go"/>.</summary>
    public static T Required<T>(this GameObject go) where T : class =>
        go.GetComponent<T>()
        ?? throw new InvalidOperationException($"'{go.Name}' has no {typeof(T).Name}: the builder that made it must add one.");

    /// <summary>The object that holds <paramref name="go"/>: a dialog's panel sits in its backdrop.</summary>
    public static GameObject ParentOf(GameObject go) =>
        go.Transform.Parent?.GameObject
        ?? throw new InvalidOperationException($"'{go.Name}' has no parent: build it under the object that holds it.");

    /// <summary>The direct child of <paramref name="go"/> named <paramref name="name"/>.</summary>
    public static GameObject Child(GameObject go, string name) =>
        go.Transform.Find(name)?.GameObject
        ?? throw new InvalidOperationException($"'{go.Name}' has no child '{name}': the builder that made it must add one.");
}
