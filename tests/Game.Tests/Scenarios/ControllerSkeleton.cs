using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenes;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Tests.Scenarios;

/// <summary>The parts of a gameplay scene the controller switches, shared by the small scenario and mode rigs.</summary>
internal static class ControllerSkeleton
{
    /// <summary>Inside a scene build: the sound manager, the switched-off control sets and maps, and the objective dialog.</summary>
    public static void Build(Gameplay_Script_Handler gsh)
    {
        SoundManagerBuilder.Build();
        gsh.rccControls = Off("rccControls");
        gsh.groundMap = Off("groundMap");
        gsh.planeMap = Off("planeMap");
        gsh.planeControls = Off("planeControls");
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        gsh.parkingFiller = new GameObject("parkingFiller", canvas);
        gsh.parkingFiller.AddComponent<Image>();
        gsh.objective_dailoug = new GameObject("objective_dailoug", canvas);
        gsh.objectives = new GameObject("objectives", gsh.objective_dailoug).AddComponent<Label>();
        gsh.objective_dailoug.SetActive(false);
    }

    /// <summary>An empty object, switched off.</summary>
    public static GameObject Off(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }
}
