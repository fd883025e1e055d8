using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Scenes.World;
using ParkAndFly.Platform.Animation;
using ParkAndFly.Game.Vehicles;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Flight;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Storage;
using ParkAndFly.Platform.Timing;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Tests.Triggers;

/// <summary>
/// A controller with the progress image and the outcome dialogs, a small course built by the course builder
/// (rings 50 m apart along +Z at 10 m, the landing zone further on, prompt and gear volumes off to the side),
/// and a kinematic "plane" tagged "Player" that the test moves by hand, with a gear animator under it.
/// With <c>flyingPlane</c> the plane is the game's own (flight controller, gear, four body colliders) and a strip of
/// runway lies under the landing zone for it to stand and roll on. Frames last one physics step (0.02 s).
/// </summary>
internal sealed class FlightCourseRig : IDisposable
{
    /// <summary>
    /// The volumes stand at least 100 m apart in x and are 10 m wide, so a visit to one touches no
    /// other, and Away lies outside them all.
    /// </summary>
    public static readonly Vector3 Away = new(-500, 50, 0), ZoneCentre = new(0, 3, 400);
    public static readonly Vector3 TiltAt = new(200, 10, 0), RingHelpAt = new(300, 10, 0), SlowAt = new(400, 10, 0), GearAt = new(600, 10, 0);

    public readonly Engine Engine;
    public readonly ManualClock Clock = new(0.02);
    public Gameplay_Script_Handler Gsh { get => field.Required(); private set; }
    public FlightCourseSet Course { get => field.Required(); private set; }
    public GameObject Plane { get => field.Required(); private set; }
    public GameObject DummyPlane { get => field.Required(); private set; }
    public GameObject EndCam { get => field.Required(); private set; }
    public Animator Gear { get => field.Required(); private set; }
    /// <summary>The game's own flight controller, on a rig built with <c>flyingPlane</c>; null on the kinematic one.</summary>
    public FlightController? Flight;

    /// <param name="mode">"level" or "challenge".</param>
    public FlightCourseRig(RingScheme scheme, int number = 5, string mode = "level", int rings = 3, int target = 2,
        int colliders = 1, string tag = "Player", bool extraChild = false, bool flyingPlane = false)
    {
        StaticsReset.All();
        var store = SettingsStore.InMemory();
        if (mode == "challenge")
        {
            store.SetInt("Mode", -1);
            store.SetString("show_challange_mode", "yes");
            store.SetInt("Selected Challenge", number);
        }
        else store.SetInt("Selected Level", number);
        Engine = new Engine(new EngineOptions { Clock = Clock, Store = store });
        Engine.Scenes.AddToBuildList("Rig", scene =>
        {
            var gsh = new Gameplay_Script_Handler();
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            gsh.parkingFiller = new GameObject("parkingFiller", canvas);
            gsh.parkingFiller.AddComponent<Image>().FillAmount = 0f;
            gsh.parkingFiller.SetActive(false);
            gsh.level_complete = new GameObject("level_complete");
            gsh.level_complete.SetActive(false);
            gsh.level_fail = new GameObject("level_fail");
            gsh.level_fail.SetActive(false);
            gsh.pause_dailoug = new GameObject("pause_dailoug");
            gsh.pause_dailoug.SetActive(false);
            gsh.planeControls = new GameObject("planeControls", canvas);

            var layout = new FlightCourseLayout
            {
                Name = "RigCourse",
                Scheme = scheme,
                TallyTarget = target,
                Rings = Enumerable.Range(0, rings).Select(i => new RingLayout(new Vector3(0, 10, i * 50), 0, 20)).ToArray(),
                TiltHelp = new VolumeLayout(TiltAt, new Vector3(10, 10, 10)),
                RingHelp = new VolumeLayout(RingHelpAt, new Vector3(10, 10, 10)),
                SlowDown = new VolumeLayout(SlowAt, new Vector3(10, 10, 10)),
                Gear = new VolumeLayout(GearAt, new Vector3(10, 10, 10)),
                LandingZone = new VolumeLayout(ZoneCentre, new Vector3(30, 6, 30)),
            };
            var level = new GameObject("Level");
            Course = FlightCourseBuilder.Build(level, layout);
            if (extraChild) _ = new GameObject("NotARing", Course.Checkpoints);

            var runway = new GameObject("Runway");
            runway.Transform.Position = new Vector3(0, -0.5f, ZoneCentre.Z);
            runway.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 200);

            Plane = new GameObject("Plane") { Tag = tag };
            Plane.Transform.Position = Away;
            if (flyingPlane)
            {
                Flight = FlightController.Build(Plane, PlaneTuning.Passenger());
                Plane.GetComponent<Rigidbody>().Required().IsKinematic = true;
            }
            else
            {
                Plane.AddComponent<Rigidbody>().IsKinematic = true;
                for (int i = 0; i < colliders; i++)
                {
                    var part = new GameObject("Part" + i, Plane) { Tag = tag };
                    part.Transform.LocalPosition = new Vector3(i * 1.5f, 0, 0);
                    part.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
                }
            }
            var legs = new GameObject("LandingGear", Plane) { Tag = tag };
            _ = new GameObject("Leg", legs);
            Gear = legs.AddComponent<Animator>();
            Gear.AddClip(new AnimationClip("PlaneTyreOpenAnim", new AnimationTrack("Leg", new Keyframe(0, Euler: new Vector3(90, 0, 0)), new Keyframe(1.6f, Euler: Vector3.Zero))));
            Gear.AddClip(new AnimationClip("PlaneTyreCloseAnim", new AnimationTrack("Leg", new Keyframe(0, Euler: Vector3.Zero), new Keyframe(1.6f, Euler: new Vector3(90, 0, 0)))));
            Course.Gear.Tyre = Gear;
            if (Flight != null)
            {
                Flight.Gear = legs.AddComponent<LandingGear>();
                var parts = new List<BoxCollider>();
                Plane.GetComponentsInChildren(parts);
                foreach (var box in parts) box.GameObject.Tag = tag;
            }

            DummyPlane = new GameObject("dummyPlane");
            DummyPlane.SetActive(false);
            EndCam = new GameObject("levelendCam");
            EndCam.SetActive(false);
            Course.Landing.dummyPlane = DummyPlane;
            Course.Landing.realPlane = Plane;
            Course.Landing.levelendCam = EndCam;

            new GameObject("Gameplay_Script_Handler").AddComponent(gsh);
            Gsh = gsh;
        });
        Engine.Scenes.LoadNow(0);
        // The scene build above set Course; the compiler cannot follow it into the callback.
        Course.Required().Checkpoints.SetActive(true); // as the director does when the plane takes over
    }

    public Image Fill => Gsh.ParkingImage.Required();

    public bool ZoneOpen => Course.LandingZone.ActiveInHierarchy && Course.LandingZone.GetComponent<BoxCollider>().Required().Enabled
                            && Course.LandingZone.Transform.GetChild(0).GameObject.ActiveInHierarchy;

    public void Steps(int n) => Engine.RunFrames(n);

    /// <summary>Runs frames until that much real time has passed.</summary>
    public void RealSeconds(double s) => Engine.RunFrames((int)Math.Round(s / Clock.FrameDelta));

    /// <summary>Puts the plane at a point for a few steps, then takes it away again.</summary>
    public void Visit(Vector3 at, int steps = 2)
    {
        // Costs steps + 2 frames: 0.06 s for one step, 0.08 s by default. Tests that count time
        // must include it. The last two frames let the exit be handled before the next move.
        Plane.Transform.Position = at;
        Steps(steps);
        Plane.Transform.Position = Away;
        Steps(2);
    }

    /// <summary>
    /// Puts the flying plane down on its wheels on the runway at <paramref name="at"/> (ground level), heading +Z at
    /// <paramref name="speed"/> m/s, and lets physics have it.
    /// </summary>
    public void RollAt(Vector3 at, float speed = 0f)
    {
        var rb = Plane.GetComponent<Rigidbody>().Required();
        rb.IsKinematic = false;
        rb.Teleport(at, Quaternion.Identity);
        rb.Velocity = new Vector3(0, 0, speed);
        rb.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Where the flying plane stands on its wheels in the middle of the landing zone.</summary>
    public static readonly Vector3 OnZone = new(0, 0, ZoneCentre.Z);

    public void FlyRing(int i) => Visit(new Vector3(0, 10, i * 50));

    public void Dispose()
    {
        // The engine goes first, so the reset also clears whatever its disposal leaves in static
        // state.
        Engine.Dispose();
        StaticsReset.All();
    }
}
