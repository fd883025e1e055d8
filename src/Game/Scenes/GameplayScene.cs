using System.Numerics;
using ParkAndFly.Game.Scenes.World;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Ads;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Vehicles;

using ParkAndFly.Game.Gameplay.Hud;

namespace ParkAndFly.Game.Scenes;

/// <summary>
/// Build index 2: the town, the sun, the chase camera rig, the levels, the HUD and dialogs, and the controller.
/// Objects a script or a scripted run refers to are named after the controller field that holds them; buttons are
/// named after the operation they call, with its argument after an underscore.
/// The controller object comes last, so everything it switches at start-up already exists and is set up.
/// </summary>
public static partial class GameplayScene
{
    /// <summary>View distance of the chase camera before the far-clip rule picks one by graphics memory.</summary>
    public const float ChaseFarClip = 350f;

    public static void Build()
    {
        new GameObject(AdsManager.ObjectName).AddComponent<AdsManager>(); // a copy removes itself when the menu's lives on

        var gsh = new Gameplay_Script_Handler();
        var world = new GameObject("World");
        CityWorld.Build(world);
        var airport = AirportWorld.Build(world);
        PlaneSection.BuildCameraRig(gsh, airport.WaterVolumes);
        gsh.directionalLight = BuildSun();

        var rig = BuildChaseRig();
        var canvas = BuildHud(gsh, rig.Required<ChaseCamera>());
        BuildHandoverBanner(canvas);
        BuildDialogs(canvas, gsh);
        BuildMaps(gsh, canvas);
        BuildReplayTimeline(rig.Required<ChaseCamera>());
        BuildLevels(gsh, rig);
        ViewKeeper.Build();
        GuideLines.Build(rig.Required<ChaseCamera>());
        BuildModeSets(gsh, rig);

        var controller = new GameObject("Gameplay_Script_Handler");
        // The scene's own ear: the outcome switches the sound manager's listener off, and the jingle must still be heard.
        controller.AddComponent<Platform.Audio.AudioListener>();
        controller.AddComponent(gsh);
        BuildGhost();
    }

    private static GameObject BuildSun()
    {
        var sun = new GameObject("directionalLight");
        sun.Transform.LocalEulerAngles = new Vector3(52, -40, 0);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.1f;
        light.Color = Gameplay_Script_Handler.DayLight;
        return sun;
    }

    /// <summary>The chase camera rig: rig root, its pivot (child 0), and the pivot's child 0 with the camera.</summary>
    private static GameObject BuildChaseRig()
    {
        var rig = new GameObject("rccCam");
        var chase = rig.AddComponent<ChaseCamera>();
        var pivot = new GameObject("Pivot", rig);
        var camGo = new GameObject("Camera", pivot);
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 60;
        cam.FarClipPlane = ChaseFarClip;
        rig.SetActive(false);
        return rig;
    }

    /// <summary>The free-ride set and the challenge set (GameplayScene.Modes.cs).</summary>
    private static void BuildModeSets(Gameplay_Script_Handler gsh, GameObject rig)
    {
        gsh.FreeModeData = BuildFreeRide(rig);
        gsh.ChallengeModeData = BuildChallengeSet(gsh, rig);
    }

    private static GameObject OverviewSet(string name)
    {
        var set = new GameObject(name);
        var cam = new GameObject("OverviewCamera", set);
        cam.Transform.LocalPosition = new Vector3(60, 45, -70);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>().FarClipPlane = 600;
        set.SetActive(false);
        return set;
    }
}
