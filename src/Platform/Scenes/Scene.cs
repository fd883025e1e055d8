namespace ParkAndFly.Platform.Scenes;

/// <summary>A loaded scene: its name and its place in the build list (-1 for scenes loaded by name only).</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex) { Name = name; BuildIndex = buildIndex; }

    /// <summary>The scene's name, e.g. "Main_Menu".</summary>
    public string Name { get; }

    /// <summary>Index in the build list, or -1.</summary>
    public int BuildIndex { get; }

    /// <summary>True while the scene's builder runs.</summary>
    public bool IsBuilding { get; internal set; }

    public override string ToString() => $"Scene({Name}, {BuildIndex})";
}
