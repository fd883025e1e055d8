using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Game.Environment;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenes.World;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Game.Vehicles;
using ParkAndFly.Platform.Animation;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Flight;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Game.Scenes;

/// <summary>What one plane section is made of (all under <see cref="Root"/>).</summary>
public sealed class PlaneSectionParts
{
    /// <summary>The section object; when it is first activated its plane becomes the scene's plane (<see cref="PlaneHookup"/>).</summary>
    public required GameObject Root { get; init; }

    /// <summary>The flown plane (inactive until its scenario makes it live; kinematic until the plane health button).</summary>
    public required GameObject Plane { get; init; }
    public required FlightController Controller { get; init; }
    public required AirplaneCollisionForce_Detector Detector { get; init; }

    /// <summary>The gear's animator with "PlaneTyreOpenAnim" and "PlaneTyreCloseAnim" (the landing-gear trigger's Tyre).</summary>
    public required Animator GearAnimator { get; init; }

    /// <summary>The wreck (inactive until a crash; fails the level 3 s after it appears).</summary>
    public required GameObject CrashCopy { get; init; }

    /// <summary>A static plane on the start pose, shown until the real one goes live.</summary>
    public required GameObject StartDummy { get; init; }

    /// <summary>A static plane standing landed at the landing pose (the landing zone shows it at the end).</summary>
    public required GameObject LandedDummy { get; init; }
}

/// <summary>
/// The reusable plane section: the flown plane (model, physics, flight controller, gear, propeller strike volume,
/// crash detector, navigation lights, speed effect), its wreck, a start dummy and a landed dummy, and the hook-up
/// that makes it the scene's plane when the section is activated. The scene-wide parts (the plane camera rig with
/// its cockpit panel, the splash triggers on the sea) come from <see cref="BuildCameraRig"/>, once per scene.
/// </summary>
public static class PlaneSection
{
    public const string PlaneName = "Plane", GearName = "LandingGear";

    /// <summary>
    /// Builds a plane section under <paramref name="parent"/> with the plane standing at <paramref name="start"/>,
    /// a landed dummy at <paramref name="landed"/>, and the crash limit <paramref name="collisionForceLimit"/>
    /// (a squared speed). <paramref name="night"/> lights the navigation lights steadily, with their glow, and gives
    /// the planes' skin a faint glow of its own so they read against the night sky.
    /// </summary>
    public static PlaneSectionParts Build(GameObject parent, Pose start, Pose landed, float collisionForceLimit, bool night)
    {
        var root = new GameObject("PlaneSection", parent);
        var plane = Placing.At(root, PlaneName, start);
        PlaneModel.Body(plane, Palette.PlaneWhite, Palette.PlaneStripe);

        var tuning = PlaneTuning.Passenger();
        var fc = FlightController.Build(plane, tuning);
        plane.Required<Rigidbody>().IsKinematic = true; // stands still until the plane health button

        var prop = new GameObject(AirportLevelFail.PropellerName, plane);
        prop.Transform.LocalPosition = PlaneTuning.PropellerCentre;
        var strike = prop.AddComponent<BoxCollider>();
        strike.IsTrigger = true;
        strike.ReportsStatic = true;
        strike.Size = PlaneTuning.PropellerVolume;
        fc.Propeller = PlaneModel.Blades(prop).Transform;

        var gearGo = new GameObject(GearName, plane);
        PlaneModel.Legs(gearGo);
        var animator = gearGo.AddComponent<Animator>();
        LandingGear.AddClips(animator, PlaneModel.LegNames, Vector3.Zero, new Vector3(90f, 0f, 0f));
        fc.Gear = gearGo.AddComponent<LandingGear>();
        Audio.PlaneSound.Attach(plane);

        var lights = plane.AddComponent<NavigationLights>();
        lights.lights = PlaneModel.NavLights(plane);
        lights.night = night;
        lights.cabin = CabinWindows(plane);
        lights.glow = PlaneModel.LightGlow(plane);
        lights.gear = fc.Gear;
        var streaks = PlaneModel.SpeedStreaks(plane);
        streaks.AddComponent<SpeedStreaks>();

        var eye = new GameObject("PilotEye", plane);
        eye.Transform.LocalPosition = tuning.PilotEye;

        var wreck = new GameObject("dummyPlane", root);
        PlaneModel.Wreck(wreck);
        var wreckBody = wreck.AddComponent<Rigidbody>();
        wreckBody.Mass = tuning.Mass;
        wreckBody.CenterOfMass = tuning.CenterOfMass;
        wreckBody.Friction = 0.8f;
        Platform.Vehicles.BodyBox.AddColliders(wreck, tuning.BodyBoxes);
        wreck.AddComponent<LevelFailCrash>();
        wreck.SetActive(false);

        var detector = plane.AddComponent<AirplaneCollisionForce_Detector>();
        detector.collisionForceLimit = collisionForceLimit;
        detector.speedparticles = streaks;
        foreach (var handlerGo in new[] { plane, prop })
        {
            var h = handlerGo.AddComponent<AirportLevelFail>();
            h.dummyPlane = wreck;
            h.realPlane = plane;
        }
        TagTree(plane, Triggers.VehicleParking_Handler.PlayerTag);
        plane.SetActive(false);

        var startDummy = Dummy(root, "dummyPlaneStart", start);
        var landedDummy = Dummy(root, "dummyPlaneLanded", landed);
        landedDummy.SetActive(false);
        if (night)
        {
            NavigationLights.NightSkin(plane);
            NavigationLights.NightSkin(startDummy);
            NavigationLights.NightSkin(landedDummy);
        }

        var hook = root.AddComponent<PlaneHookup>();
        hook.plane = plane;
        hook.pilotEye = eye.Transform;
        return new PlaneSectionParts
        {
            Root = root, Plane = plane, Controller = fc, Detector = detector, GearAnimator = animator,
            CrashCopy = wreck, StartDummy = startDummy, LandedDummy = landedDummy,
        };
    }

    private static MeshRenderer[] CabinWindows(GameObject plane)
    {
        var body = plane.Transform.Find("Body");
        var list = new List<MeshRenderer>();
        for (int i = 0; body != null && i < body.ChildCount; i++)
            if (body.GetChild(i).GameObject.Name == "CabinWindow") list.Add(Shapes.Renderer(body.GetChild(i).GameObject));
        return list.ToArray();
    }

    /// <summary>A static plane standing on its wheels at <paramref name="pose"/>.</summary>
    public static GameObject Dummy(GameObject parent, string name, Pose pose)
    {
        var go = Placing.At(parent, name, pose);
        PlaneModel.Body(go, Palette.PlaneWhite, Palette.PlaneStripe);
        PlaneModel.Legs(new GameObject(GearName, go));
        var prop = new GameObject("Propeller", go);
        prop.Transform.LocalPosition = PlaneTuning.PropellerCentre;
        PlaneModel.Blades(prop);
        return go;
    }

    /// <summary>
    /// The scene's plane camera rig "planecam" (inactive until a plane section takes it): a <see cref="PlaneCamera"/>
    /// whose child camera carries the cockpit panel, set as the controller's <c>planecam</c>; and a splash trigger
    /// on each of <paramref name="waterVolumes"/> that freezes this rig.
    /// </summary>
    public static PlaneCamera BuildCameraRig(Gameplay_Script_Handler gsh, IReadOnlyList<GameObject> waterVolumes)
    {
        var rig = new GameObject("planecam");
        var cam = rig.AddComponent<PlaneCamera>();
        cam.Height = 5.5f;   // a little above the fin, so the runway and the rings ahead show over the plane
        cam.Distance = 17f;
        var camGo = new GameObject("Camera", rig);
        var camera = camGo.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.FarClipPlane = 1600f;
        camera.NearClip = 0.05f;
        cam.CockpitView = CockpitPanel(camGo);
        cam.CockpitView.SetActive(false);
        rig.SetActive(false);
        gsh.planecam = cam;
        var splash = Splash();
        if (waterVolumes != null)
            foreach (var water in waterVolumes)
            {
                if (water == null) continue;
                var trigger = water.AddComponent<WaterHitTriger>();
                trigger.camPlane = rig;
                trigger.splash = splash;
                trigger.surface = AirportLayout.SeaLevel;
            }
        return cam;
    }

    /// <summary>
    /// Spray, a spreading ring of foam and a plume where a plane hits the sea, played by a <see cref="SplashBurst"/>.
    /// Lit, so the drops are round and shaded, with a little glow of their own so they still read at night.
    /// </summary>
    private static GameObject Splash()
    {
        var splash = new GameObject("Splash");
        var white = new Rgba(0.93f, 0.96f, 1f, 0.85f);
        var sea = new Rgba(0.62f, 0.76f, 0.86f, 0.8f);
        var glow = new Rgba(0.5f, 0.54f, 0.58f, 1f);
        Shapes.Part(splash, "Foam", MeshShape.Cylinder, new Vector3(0, 0.06f, 0), new Vector3(22f, 0.12f, 22f), Rgba.Lerp(white, sea, 0.3f).WithAlpha(0.6f), null, 0.3f, glow, false);
        // Three rings of drops, the inner ones bigger; every third a shade of the sea so the spray is not one flat white.
        for (int i = 0; i < 27; i++)
        {
            int ring = i % 3;
            float a = i * 2.399f;   // golden angle: no two drops line up from any side
            float r = 1.2f + ring * 1.6f;
            float d = 1.3f - ring * 0.3f + (i % 4) * 0.12f;
            var tone = Rgba.Lerp(white, sea, ring == 2 ? 0.55f : (i % 3) * 0.15f);
            Shapes.Part(splash, "Drop", MeshShape.Sphere, new Vector3(MathF.Sin(a) * r, 0.4f + ring * 0.3f, MathF.Cos(a) * r), new Vector3(d, d * 1.9f, d), tone.WithAlpha(1f), null, 0.7f, glow, false);
        }
        Shapes.Part(splash, "Plume", MeshShape.Sphere, new Vector3(0, 4f, 0), new Vector3(5.5f, 9f, 5.5f), white.WithAlpha(0.7f), null, 0.6f, glow, false);
        splash.AddComponent<SplashBurst>();
        splash.SetActive(false);
        return splash;
    }

    private const int DialCount = 6;
    private const float DialSpacing = 0.078f;
    // Metres to the side of the view's centre line, at the panel's distance: between the map and the controls.
    private const float DialGroupCentre = 0.25f;

    /// <summary>The instrument panel in front of the cockpit view: a dark coaming with six lit dials, the window frame and the yoke.</summary>
    private static GameObject CockpitPanel(GameObject camera)
    {
        var panel = new GameObject("CockpitView", camera);
        var dark = Rgba.Hex("#1E2226");
        var frame = Rgba.Hex("#2A2F35");
        Shapes.Part(panel, "Panel", MeshShape.Box, new Vector3(0, -0.27f, 0.62f), new Vector3(1.5f, 0.3f, 0.05f), dark, new Vector3(-12, 0, 0), 0.3f, null, false);
        Shapes.Part(panel, "Coaming", MeshShape.Box, new Vector3(0, -0.11f, 0.6f), new Vector3(1.55f, 0.04f, 0.16f), frame, null, 0.3f, null, false);
        Shapes.Part(panel, "PillarLeft", MeshShape.Box, new Vector3(-0.62f, 0.02f, 0.55f), new Vector3(0.05f, 0.75f, 0.05f), frame, new Vector3(0, 0, -14), 0.3f, null, false);
        Shapes.Part(panel, "PillarRight", MeshShape.Box, new Vector3(0.62f, 0.02f, 0.55f), new Vector3(0.05f, 0.75f, 0.05f), frame, new Vector3(0, 0, 14), 0.3f, null, false);
        Shapes.Part(panel, "Header", MeshShape.Box, new Vector3(0, 0.34f, 0.55f), new Vector3(1.4f, 0.06f, 0.06f), frame, null, 0.3f, null, false);
        Shapes.Part(panel, "CentreBar", MeshShape.Box, new Vector3(0, 0.1f, 0.56f), new Vector3(0.025f, 0.5f, 0.025f), frame, null, 0.3f, null, false);
        var dial = Rgba.Hex("#0C0F12");
        var ring = Rgba.Hex("#DDE6EE");
        var needle = Rgba.Hex("#FFB347");
        // Two groups of three dials: the stick's pad covers the left end of the view, the brake, boost and throttle
        // the right end and the course map the middle, so a full-width row lost dials under the flight controls.
        for (int i = 0; i < DialCount; i++)
        {
            float side = i < DialCount / 2 ? -1f : 1f;
            int inGroup = i % (DialCount / 2);
            float x = side * (DialGroupCentre + (inGroup - 1) * DialSpacing);
            var at = new Vector3(x, -0.25f, 0.59f);
            Shapes.Part(panel, "Dial", MeshShape.Cylinder, at, new Vector3(0.065f, 0.01f, 0.065f), dial, new Vector3(-102, 0, 0), 0.4f, null, false);
            Shapes.Part(panel, "DialRing", MeshShape.Torus, at + new Vector3(0, 0, -0.004f), new Vector3(0.068f, 0.068f, 0.068f), ring, new Vector3(-12, 0, 0), 0.4f, ring.Scaled(0.35f), false);
            Shapes.Part(panel, "Needle", MeshShape.Box, at + new Vector3(0, 0.011f, -0.008f), new Vector3(0.006f, 0.026f, 0.004f), needle, new Vector3(-12, 0, 25 + i * 40), 0f, needle, false);
        }
        Shapes.Part(panel, "YokeColumn", MeshShape.Box, new Vector3(-0.25f, -0.42f, 0.5f), new Vector3(0.05f, 0.2f, 0.05f), frame, null, 0.3f, null, false);
        Shapes.Part(panel, "Yoke", MeshShape.Box, new Vector3(-0.25f, -0.34f, 0.48f), new Vector3(0.32f, 0.04f, 0.04f), frame, null, 0.4f, null, false);
        return panel;
    }

    private static void TagTree(GameObject go, string tag)
    {
        go.Tag = tag;
        for (int i = 0; i < go.Transform.ChildCount; i++) TagTree(go.Transform.GetChild(i).GameObject, tag);
    }
}
