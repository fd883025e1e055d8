/*
 * Builds the challenges and the free ride once, as object trees that are returned switched off,
 * with their handlers' fields already filled in. BuildChallengeSet numbers the challenges and
 * hands each to BuildChallenge, which either delegates to BuildPlaneChallenge or turns a table
 * layout into cars, scenery and a chain of stages made by ParkingSpot or Course. BuildFreeRide
 * does the same for the garage cars and nests a plane section under its own switch. Vehicles,
 * spawn points and end cameras come from helpers shared with the levels, so a change there reaches
 * these modes too.
 */
using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Content.Levels.Challenges;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Gameplay.Hud;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Game.Scenes.World;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Game.Vehicles;
using ParkAndFly.Platform.Audio;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Vehicles;

using ParkAndFly.Game.Audio;

namespace ParkAndFly.Game.Scenes;

/// <summary>
/// The challenge set ("ChallengeModeData": element 0 never a challenge, then one object per challenge from the
/// challenge table) and the free-ride set ("FreeModeData": the garage's cars ready to drive, and the plane's share).
/// </summary>
public static partial class GameplayScene
{
    /// <summary>
    /// Read for the spawn point and again for each garage car, so the two coincide.
    /// </summary>
    private static Pose FreeRideSpawn => FreeRideLayout.Spawn;

    private static GameObject BuildChallengeSet(Gameplay_Script_Handler gsh, GameObject rig)
    {
        var set = new GameObject("ChallengeModeData");
        // One slot more than there are challenges, so the index equals the challenge number:
        // challenge 4 sits at index 4, and slot 0 holds an inactive placeholder instead of null.
        gsh.challengeLevels = new GameObject[ChallengeLayouts.Count + 1];
        gsh.challengeLevels[0] = new GameObject("Challenge_0", set);
        gsh.challengeLevels[0].SetActive(false);
        for (int n = 1; n <= ChallengeLayouts.Count; n++) gsh.challengeLevels[n] = BuildChallenge(set, n, rig);
        set.SetActive(false);
        return set;
    }

    private static GameObject BuildChallenge(GameObject set, int n, GameObject rig)
    {
        var go = new GameObject("Challenge_" + n, set);
        var h = go.AddComponent<ChalangeModehandler>();
        h.rccCam = rig;
        // Indexed by the vehicle constants of LevelViewModel_Handler; slots for vehicles this
        // challenge lacks stay null.
        h.VehicleNo = new GameObject[6];
        // The plane challenge takes its data from Challenge3 and leaves here, so it gets no table
        // layout, stages or street life. It must still be switched off before returning, as on the
        // main path.
        if (n == ChalangeModehandler.PlaneChallenge)
        {
            BuildPlaneChallenge(go, h);
            go.SetActive(false);
            return go;
        }
        var layout = ChallengeLayouts.For(n) ?? throw new InvalidOperationException(
            $"Challenge {n} has no layout: give it one in ChallengeLayouts.For, or lower ChallengeLayouts.Count.");
        h.objectiveText = layout.Objective;
        h.spawnPos = SpawnPoint(go, "spawnPos", layout.Spawn);
        // Both cars share one spawn pose. That works because PlayerVehicle returns them inactive,
        // so they don't stand inside each other unless both are switched on.
        h.VehicleNo[LevelViewModel_Handler.RedCar] = PlayerVehicle(go, "RedCar", VehicleKind.Car, layout.Spawn, Palette.CarRed);
        h.VehicleNo[LevelViewModel_Handler.WhiteCar] = PlayerVehicle(go, "WhiteCar", VehicleKind.Car, layout.Spawn, Palette.CarWhite);
        // The pad's size is a ground rectangle: its Y becomes depth along Z, while the height is a
        // fixed 0.02.
        foreach (var (centre, size) in layout.Pads)
            Shapes.Part(go, "Pad", MeshShape.Box, centre, new Vector3(size.X, 0.02f, size.Y), Palette.Asphalt.Scaled(0.92f), null, 0.08f, null, false).Tag = "Road";
        foreach (var p in layout.ParkedCars) ParkedCar(go, p);
        StreetLife.Build(go, layout.Street, rig, 200 + n);

        var stages = go.AddComponent<ChallengeStages>();
        stages.handler = h;
        // Stages and opening messages are parallel arrays: index i in both describes the same
        // stage, so they must be sized and filled together.
        stages.stages = new GameObject[layout.Stages.Length];
        stages.openMessages = new string[layout.Stages.Length];
        stages.wrongWayMessage = Challenge4.WrongWayMessage;
        for (int i = 0; i < layout.Stages.Length; i++)
        {
            var s = layout.Stages[i];
            // A stage is a parking spot or a gate course. The spot wins if a layout gives both,
            // and one with neither stops the build with an error naming the stage and challenge.
            var stage = s.Spot is SpotLayout spot ? ParkingSpot(go, "Stage_" + i, spot)
                : Course(go, "Stage_" + i, s.Gates ?? throw new InvalidOperationException($"Stage {i} of challenge {layout.Number} has neither a spot nor gates: give it one."));
            if (s.BackIn) stage.AddComponent<BackInRule>();
            stages.openMessages[i] = s.OpenMessage;
            // Stage 0 alone keeps its own active flag, so it is the one that appears when the
            // challenge is switched on.
            if (i > 0) stage.SetActive(false);
            stages.stages[i] = stage;
        }
        h.levelcompletecam = EndCamera(go, layout.EndCameraPosition, layout.EndCameraTarget);
        if (layout.OpeningSweep != null)
        {
            // The flag and the flyover are set together, so the handler is told of a cut scene
            // only when one was built. A layout without look-at points passes an empty array, not
            // null.
            h.containsCutScene = true;
            CourseFlyover.Build(go, layout.OpeningSweep, layout.OpeningLookAt ?? System.Array.Empty<Vector3>(), ChalangeModehandler.CutSceneDelay);
        }
        go.SetActive(false);
        return go;
    }

    /// <summary>Challenge 3: a plane section on the runway and the counted ring course, whose last ring opens the landing zone.</summary>
    private static void BuildPlaneChallenge(GameObject go, ChalangeModehandler h)
    {
        h.objectiveText = Challenge3.Objective;
        // The section comes first because the ring course below needs its plane, gear animator and
        // landed dummy.
        var section = PlaneSection.Build(go, Challenge3.Start, Challenge3.Landed, Challenge3.CollisionForceLimit, night: false);
        h.VehicleNo[LevelViewModel_Handler.Plane] = section.Plane;
        h.dummyPlaneStart = section.StartDummy;
        // Must precede the course, which receives this camera as an argument; swapped, it would be
        // handed an unset field.
        h.levelcompletecam = EndCamera(go, Challenge3.EndCameraPosition, Challenge3.EndCameraTarget);
        var course = FlightCourseBuilder.Build(go, Challenge3.Course, section.GearAnimator, section.Plane, section.LandedDummy, h.levelcompletecam);
        h.checkpoins = course.Checkpoints;
    }

    /// <summary>A checkpoint course: the object counts its gates; each gate chimes (through the course's source) and vanishes when driven through.</summary>
    private static GameObject Course(GameObject parent, string name, GateLayout[] gates)
    {
        var course = new GameObject(name, parent);
        // One source on the course serves all its gates, so the chime does not depend on an object
        // that vanishes as it is triggered.
        var ding = course.AddComponent<AudioSource>();
        ding.Clip = GameSounds.Bank.Ding;
        course.AddComponent<TotalCheckPoints>();
        // Names count from 1 while the array counts from 0: gates[0] becomes CheckPoint_1.
        for (int i = 0; i < gates.Length; i++) Gate(course, "CheckPoint_" + (i + 1), gates[i], ding);
        return course;
    }

    private static readonly Rgba GateOrange = Rgba.Hex("#FF8A1F"), GateGlow = Rgba.Hex("#FFD27A");

    private static void Gate(GameObject course, string name, GateLayout g, AudioSource ding)
    {
        var go = TriggerBoxes.Box(course, name, g.Centre, new Vector3(g.Width, 3f, 1.2f), g.Yaw, new Vector3(0, 1.5f, 0));
        go.AddComponent<CheckPointDestroy>().ding = ding;
        // Puts the posts just outside the trigger. For a width of 6 the centres lie at ±3.25 and,
        // with posts 0.32 wide, their inner faces at ±3.09, which leaves the full 6 clear between
        // them.
        float half = g.Width / 2 + 0.25f;
        foreach (var x in new[] { -half, half })
        {
            Shapes.Part(go, "Post", MeshShape.Box, new Vector3(x, 1.6f, 0), new Vector3(0.32f, 3.2f, 0.32f), GateOrange, null, 0.5f);
            Shapes.Part(go, "PostBand", MeshShape.Box, new Vector3(x, 2.2f, 0), new Vector3(0.34f, 0.4f, 0.34f), Palette.RoadLine, null, 0.5f);
            Shapes.Part(go, "Foot", MeshShape.Box, new Vector3(x, 0.08f, 0), new Vector3(0.8f, 0.16f, 0.8f), Palette.Tyre, null, 0.2f);
        }
        Shapes.Part(go, "Banner", MeshShape.Box, new Vector3(0, 3.3f, 0), new Vector3(g.Width + 0.8f, 0.5f, 0.2f), GateOrange, null, 0.5f, GateOrange.Scaled(0.35f));
        // The banner is 0.2 deep, so its face lies at -0.1; centring this 0.02 strip at -0.11 lays
        // it on that face rather than inside the banner. Only the -Z side gets one.
        Shapes.Part(go, "BannerGlow", MeshShape.Box, new Vector3(0, 3.3f, -0.11f), new Vector3(g.Width * 0.6f, 0.18f, 0.02f), GateGlow, null, 0.5f, GateGlow, false);
        Shapes.Part(go, "Line", MeshShape.Box, new Vector3(0, 0.06f, 0), new Vector3(g.Width, 0.01f, 0.4f), GateGlow.WithAlpha(0.7f), null, 0.1f, GateGlow.Scaled(0.5f), false);
    }

    /// <summary>
    /// The free ride: every garage vehicle built ready to drive at the free-ride spawn (the one the player confirmed
    /// becomes vehicle 0), and the plane's share, which waits for the plane.
    /// </summary>
    private static GameObject BuildFreeRide(GameObject rig)
    {
        var set = new GameObject("FreeModeData");
        var h = set.AddComponent<FreeModeHandler>();
        h.rccCam = rig;
        h.VehicleNo = new GameObject[6];
        h.spawnPos = SpawnPoint(set, "spawnPos", FreeRideSpawn);
        h.garageCars = new GameObject[GarageVehicles.Count];
        for (int i = 0; i < GarageVehicles.Count; i++)
        {
            var v = GarageVehicles.All[i];
            // The callback replaces the stock body, but the kind still decides the size of shadow,
            // mirrors and plates, and whether there is an engine sound.
            var car = PlayerVehicle(set, "GarageCar_" + i, v.Kind, FreeRideSpawn, v.Paint, root => GarageModels.Build(root, v, v.Paint));
            GarageModels.FitFittings(car, v);
            var vc = car.Required<VehicleController>();
            // Replaces the tuning the vehicle was built with. The rigidbody holds its own mass and
            // centre of mass, so both are copied across below; skipping that would leave
            // controller and physics working from different figures.
            vc.Tuning = v.Tuning();
            var rb = car.Required<Rigidbody>();
            rb.Mass = vc.Tuning.Mass;
            rb.CenterOfMass = vc.Tuning.CenterOfMass;
            h.garageCars[i] = car;
        }
        // A default until the player's choice takes this slot. It needs at least one garage
        // vehicle, or the index fails.
        h.VehicleNo[LevelViewModel_Handler.RedCar] = h.garageCars[0];
        StreetLife.Build(set, FreeRideLayout.Street, rig, 300);
        // The plane's share: its section on the runway and a ring course through the whole sky; the section takes
        // the scene's plane camera only when this object is switched on.
        h.Planedata = new GameObject("Planedata", set);
        // Switched off before anything is built beneath it; done later, the section would be
        // assembled under an active object. Its own flag also keeps the plane's share hidden when
        // the whole set is switched on.
        h.Planedata.SetActive(false);
        var section = PlaneSection.Build(h.Planedata, FreeRideLayout.PlaneStart, FreeRideLayout.PlaneLanded, FreeRideLayout.PlaneCollisionForceLimit, night: false);
        h.VehicleNo[LevelViewModel_Handler.Plane] = section.Plane;
        h.dummyPlaneStart = section.StartDummy;
        // Aims 1.5 above the landed position, at the plane rather than the ground under it.
        var endCam = EndCamera(h.Planedata, FreeRideLayout.PlaneEndCameraPosition, FreeRideLayout.PlaneLanded.Position + new Vector3(0, 1.5f, 0));
        var course = FlightCourseBuilder.Build(h.Planedata, FreeRideLayout.PlaneCourse, section.GearAnimator, section.Plane, section.LandedDummy, endCam);
        h.checkpoins = course.Checkpoints;
        set.SetActive(false);
        return set;
    }
}
