using System.Numerics;
using ParkAndFly.Game.Gameplay.Hud;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Game.Scenes.World;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Vehicles;

using ParkAndFly.Game.Audio;
using ParkAndFly.Game.Vehicles;

namespace ParkAndFly.Game.Scenes;

/// <summary>
/// The level objects under "totalLevels_Parent": child 0 is a placeholder (never a level), children 1 to
/// <see cref="LevelLayouts.Count"/> are the levels, each with its director, vehicles, dummy models, spawn points,
/// parking spots and end camera.
/// </summary>
public static partial class GameplayScene
{
    private static readonly Rgba MarkerGold = Rgba.Hex("#FFC83D");

    private static void BuildLevels(Gameplay_Script_Handler gsh, GameObject rig)
    {
        var parent = new GameObject("totalLevels_Parent");
        gsh.totalLevels_Parent = parent;
        new GameObject("Level_0", parent).SetActive(false);
        for (int n = 1; n <= LevelLayouts.Count; n++) BuildLevel(parent, n, rig);
        BuildCargo(gsh, parent);
        parent.SetActive(false);
    }

    private static void BuildLevel(GameObject parent, int n, GameObject rig)
    {
        var level = new GameObject("Level_" + n, parent);
        var d = level.AddComponent<LevelViewModel_Handler>();
        d.rccCam = rig;
        d.VehicleNo = new GameObject[6];
        if (PlaneLevels.For(n) is { } flight)
        {
            BuildPlaneLevel(level, d, flight);
            level.SetActive(false);
            return;
        }
        var layout = LevelLayouts.For(n) ?? throw new InvalidOperationException(
            $"Level {n} has no layout: give it one in LevelLayouts.For or PlaneLevels.For, or lower LevelLayouts.Count.");
        d.objectiveText = layout.Objective;
        d.secObjective = layout.SecondaryObjectives;
        d.spawnPos = SpawnPoint(level, "spawnPos", layout.Spawn);
        d.secondSpawnPos = SpawnPoint(level, "secondSpawnPos", layout.SecondSpawn);
        d.thirdSpawnPos = SpawnPoint(level, "thirdSpawnPos", layout.ThirdSpawn);

        // The vehicles the layout names; the first stands at the spawn, the white car where the hand-over puts it.
        foreach (int v in layout.Vehicles)
        {
            if (d.VehicleNo[v] != null) continue;
            if (v == LevelVehicles.Forklift && layout.Cargo != null) continue; // the warehouse forklift, with its mast, comes with the cargo task
            d.VehicleNo[v] = v switch
            {
                LevelVehicles.RedCar => PlayerVehicle(level, "RedCar", VehicleKind.Car, layout.Spawn, Palette.CarRed),
                LevelVehicles.WhiteCar => PlayerVehicle(level, "WhiteCar", VehicleKind.Car, layout.SecondSpawn, Palette.CarWhite),
                LevelVehicles.Truck => PlayerVehicle(level, "Truck", VehicleKind.Truck, layout.Spawn, Palette.TruckBlue),
                LevelVehicles.CargoTruck => PlayerVehicle(level, "CargoTruck", VehicleKind.CargoTruck, layout.Spawn, Palette.CargoOrange),
                LevelVehicles.Forklift => PlayerVehicle(level, "Forklift", VehicleKind.Forklift, layout.Spawn, Palette.ForkliftYellow),
                _ => null, // the plane is built by its own scene builder
            };
        }

        if (layout.DummyRedCar is Pose red) d.dummyredCar = Dummy(level, "dummyredCar", red, Palette.CarRed, truck: false);
        if (layout.DummyWhiteCar is Pose white) d.dummywhiteCar = Dummy(level, "dummywhiteCar", white, Palette.CarWhite, truck: false);
        if (layout.DummyTruck is Pose truck) d.dummyTruck = Dummy(level, "dummyTruck", truck, Palette.TruckBlue, truck: true);

        d.No_of_Parkings = new GameObject[layout.Spots.Length];
        for (int i = 0; i < layout.Spots.Length; i++)
        {
            var spot = ParkingSpot(level, "No_of_Parkings_" + i, layout.Spots[i]);
            if (i > 0) spot.SetActive(false); // the director switches the later spots on one by one
            d.No_of_Parkings[i] = spot;
        }
        foreach (var p in layout.ParkedCars) ParkedCar(level, p);
        StreetLife.Build(level, layout.Street, rig, 100 + n);
        LevelSets.Build(level, d, layout, rig);
        d.levelcompletecam = EndCamera(level, layout.EndCameraPosition, layout.EndCameraTarget);
        if (layout.OpeningSweep != null && layout.Routes.Length > 0)
            OpeningSweep.Build(level, layout.OpeningSweep, layout.Routes[0], LevelViewModel_Handler.TruckDelay, rig);
        level.SetActive(false);
    }

    private static Transform SpawnPoint(GameObject level, string name, Pose pose)
    {
        var go = Placing.At(level, name, pose);
        return go.Transform;
    }

    /// <summary>
    /// A drivable vehicle: child 0 its body, children 1–7 details, child 8 the floating "this is yours" chevron
    /// (hidden once it is parked). Every object of it is tagged "Player" so the triggers see its colliders.
    /// </summary>
    public static GameObject PlayerVehicle(GameObject parent, string name, VehicleKind kind, Pose pose, Rgba paint, Func<GameObject, GameObject>? body = null)
    {
        var root = Placing.At(parent, name, pose);
        bool big = kind is VehicleKind.Truck or VehicleKind.CargoTruck;
        if (body != null) body(root);
        else if (big) VehicleModels.Truck(root, paint, kind == VehicleKind.CargoTruck);
        else if (kind == VehicleKind.Forklift) VehicleModels.Forklift(root);
        else VehicleModels.Car(root, paint);

        float len = big ? 8.2f : 4.3f, width = big ? 2.5f : 1.9f, top = big ? 3.4f : 1.6f;
        Shapes.Part(root, "Shadow", MeshShape.Box, new Vector3(0, 0.02f, 0), new Vector3(width + 0.4f, 0.01f, len + 0.4f), Rgba.Black.WithAlpha(0.35f), null, 0f, null, false);
        Shapes.Part(root, "MirrorL", MeshShape.Box, new Vector3(-width / 2 - 0.08f, top * 0.62f, len * 0.16f), new Vector3(0.12f, 0.12f, 0.2f), paint, null, 0.6f);
        Shapes.Part(root, "MirrorR", MeshShape.Box, new Vector3(width / 2 + 0.08f, top * 0.62f, len * 0.16f), new Vector3(0.12f, 0.12f, 0.2f), paint, null, 0.6f);
        Shapes.Part(root, "Antenna", MeshShape.Cylinder, new Vector3(width * 0.3f, top + 0.25f, -len * 0.2f), new Vector3(0.03f, 0.5f, 0.03f), Palette.Tyre);
        Shapes.Part(root, "PlateFront", MeshShape.Box, new Vector3(0, 0.45f, len / 2 + 0.07f), new Vector3(0.52f, 0.12f, 0.02f), Palette.RoadLine, null, 0.3f, null, false);
        Shapes.Part(root, "PlateRear", MeshShape.Box, new Vector3(0, 0.55f, -len / 2 - 0.07f), new Vector3(0.52f, 0.12f, 0.02f), Palette.RoadLine, null, 0.3f, null, false);
        Shapes.Part(root, "Exhaust", MeshShape.Cylinder, new Vector3(width * 0.3f, 0.3f, -len / 2 - 0.05f), new Vector3(0.09f, 0.2f, 0.09f), Palette.Chrome, new Vector3(90, 0, 0), 0.8f);

        // Gold, small and resting just over the roof (its tip stays clear of it as it bobs), so it reads as this
        // car's own mark rather than something floating over the road; the map shows the same gold arrow.
        Beacons.PlayerMarker(root, new Vector3(0, top + 0.5f, 0), MarkerGold);

        VehicleCatalogue.Build(root, kind);
        root.AddComponent<KnockCounter>();
        if (kind != VehicleKind.Forklift) EngineSound(root, big);
        TagTree(root, VehicleParking_Handler.PlayerTag);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The engine hum, a component on the root (the children keep their order). It is heard only while the chase
    /// camera follows this vehicle, so a parked car falls silent when the director hands the camera to the next one.
    /// </summary>
    private static void EngineSound(GameObject root, bool big)
    {
        var audio = root.AddComponent<VehicleAudio>();
        audio.EngineClip = GameSounds.Bank.Engine;
        // The same loop played lower reads as a big diesel rather than a revving car.
        if (big) audio.PitchScale = 0.8f;
    }

    private static void TagTree(GameObject go, string tag)
    {
        go.Tag = tag;
        for (int i = 0; i < go.Transform.ChildCount; i++) TagTree(go.Transform.GetChild(i).GameObject, tag);
    }

    /// <summary>A static model standing where the real vehicle will appear.</summary>
    private static GameObject Dummy(GameObject level, string name, Pose pose, Rgba paint, bool truck)
    {
        var go = Placing.At(level, name, pose);
        if (truck) VehicleModels.Truck(go, paint);
        else VehicleModels.Car(go, paint);
        return go;
    }

    private static void ParkedCar(GameObject level, Pose pose)
    {
        var go = Placing.At(level, "ParkedCar", pose);
        VehicleModels.Car(go, Palette.Concrete);
        CityWorld.Solid(go, new Vector3(1.9f, 1.5f, 4.4f), new Vector3(0, 0.75f, 0));
    }

    /// <summary>
    /// A parking spot: a trigger box with the parking handler, a painted outline, a glowing floor and a beacon
    /// floating above it. The glow and beacon show while the spot is in use (its object is active).
    /// </summary>
    public static GameObject ParkingSpot(GameObject parent, string name, SpotLayout spot)
    {
        var go = MarkedZone(parent, name, spot);
        go.AddComponent<VehicleParking_Handler>().isFinal = spot.Final;
        return go;
    }

    /// <summary>A parking spot's trigger box, outline, glowing floor and beacon, without the handler that reacts to it.</summary>
    public static GameObject MarkedZone(GameObject parent, string name, SpotLayout spot)
    {
        var go = TriggerBoxes.Box(parent, name, spot.Centre, new Vector3(spot.Size.X, 3f, spot.Size.Y), spot.Yaw, new Vector3(0, 1.5f, 0));

        float w = spot.Size.X, l = spot.Size.Y, line = 0.16f;
        var paint = Palette.RoadLine;
        Shapes.Part(go, "LineLeft", MeshShape.Box, new Vector3(-w / 2, 0.06f, 0), new Vector3(line, 0.01f, l), paint, null, 0.1f, null, false);
        Shapes.Part(go, "LineRight", MeshShape.Box, new Vector3(w / 2, 0.06f, 0), new Vector3(line, 0.01f, l), paint, null, 0.1f, null, false);
        Shapes.Part(go, "LineBack", MeshShape.Box, new Vector3(0, 0.06f, l / 2), new Vector3(w + line, 0.01f, line), paint, null, 0.1f, null, false);
        Shapes.Part(go, "LineFront", MeshShape.Box, new Vector3(0, 0.06f, -l / 2), new Vector3(w + line, 0.01f, line), Palette.RoadYellow, null, 0.1f, null, false);
        var glow = Palette.ParkingGlow;
        Shapes.Part(go, "Glow", MeshShape.Box, new Vector3(0, 0.065f, 0), new Vector3(w - 0.3f, 0.01f, l - 0.3f), glow.WithAlpha(0.45f), null, 0.1f, glow.Scaled(0.5f), false);
        Shapes.Part(go, "Letter", MeshShape.Box, new Vector3(0, 0.07f, 0), new Vector3(w * 0.35f, 0.01f, w * 0.35f), Palette.RoadLine.WithAlpha(0.6f), null, 0.1f, null, false);

        var beacon = new GameObject("Beacon", go);
        beacon.Transform.LocalPosition = new Vector3(0, 6.5f, 0);
        var arrow = Shapes.Part(beacon, "Arrow", MeshShape.Cone, Vector3.Zero, new Vector3(2.2f, 2.4f, 2.2f), glow, new Vector3(180, 0, 0), 0.6f, glow, false);
        var shaft = Shapes.Part(beacon, "Shaft", MeshShape.Box, new Vector3(0, 2f, 0), new Vector3(0.8f, 2.2f, 0.8f), glow, null, 0.6f, glow, false);
        Beacons.Bob(beacon, 0.6f, glow, arrow, shaft);
        return go;
    }

    private static GameObject EndCamera(GameObject level, Vector3 position, Vector3 target)
    {
        var go = new GameObject("levelcompletecam", level);
        go.Transform.Position = position;
        go.Transform.LookAt(target);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 50;
        cam.FarClipPlane = 500;
        cam.Depth = 1;
        go.SetActive(false);
        return go;
    }
}
