using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Game.Content.Ui;
using ParkAndFly.Game.Environment;
using ParkAndFly.Game.Gameplay.Hud;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Animation;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Scenes.World;

/// <summary>What the course builder made, for the level that flies it.</summary>
public sealed class FlightCourseSet
{
    public required FlightCourseLayout Layout { get; init; }

    /// <summary>The course's root object under the level.</summary>
    public required GameObject Root { get; init; }

    /// <summary>The rings' parent (the director's <c>checkpoins</c>): inactive until the plane takes over.</summary>
    public required GameObject Checkpoints { get; init; }

    /// <summary>The landing zone; set <see cref="dummyPlaneActive.dummyPlane"/>, <c>realPlane</c> and <c>levelendCam</c> on <see cref="Landing"/>.</summary>
    public required GameObject LandingZone { get; init; }
    public required dummyPlaneActive Landing { get; init; }

    /// <summary>The landing-gear volume; set <see cref="TyreOpenTriger.Tyre"/> to the plane's gear animator.</summary>
    public required TyreOpenTriger Gear { get; init; }

    public required TiltHelp TiltHelp { get; init; }
    public required RingColectingHelp RingHelp { get; init; }
    public required SlowDownTriger SlowDown { get; init; }

    /// <summary>Tallied courses only: the tally and its target (null on a counted course).</summary>
    public Total_Rings_Count? Tally { get; init; }
    public Rings_Calculator_AQ? Target { get; init; }

    /// <summary>The prompts' own canvas (a scene root: prompts draw above the driving buttons, below the HUD).</summary>
    public required GameObject PromptCanvas { get; init; }

    /// <summary>The route for the autopilot.</summary>
    public IReadOnlyList<FlightWaypoint> Route => Layout.Route;
}

/// <summary>
/// Places a plane section's ring course in a level: the rings (counted or tallied), the landing zone on the runway,
/// the three help prompts with their triggers and the landing-gear volume. One call per level, challenge or free
/// ride; the caller wires the plane into <see cref="FlightCourseSet.Landing"/> and <see cref="FlightCourseSet.Gear"/>.
/// </summary>
public static class FlightCourseBuilder
{
    public const int PromptSortOrder = 8;

    private static readonly Rgba RingGold = Rgba.Hex("#FFC83D"), ZoneGreen = Palette.ParkingGlow;

    /// <summary>
    /// Places the course and wires the plane in: its gear animator (the plane's "LandingGear"), the flown plane, the
    /// landed model the landing swaps it for, and the end camera. Returns the set; its <c>Checkpoints</c> is the
    /// director's <c>checkpoins</c>.
    /// </summary>
    public static FlightCourseSet Build(GameObject parent, FlightCourseLayout layout, Animator gear, GameObject realPlane, GameObject landedDummy, GameObject endCam)
    {
        var set = Build(parent, layout);
        set.Gear.Tyre = gear;
        set.Landing.realPlane = realPlane;
        set.Landing.dummyPlane = landedDummy;
        set.Landing.levelendCam = endCam;
        return set;
    }

    public static FlightCourseSet Build(GameObject parent, FlightCourseLayout layout)
    {
        if (layout == null) throw new ArgumentNullException(nameof(layout), "Pass a course layout, e.g. FlightCourses.ForLevel(5).");
        var root = new GameObject("FlightCourse", parent);
        bool counted = layout.Scheme == RingScheme.Counted;

        var zone = LandingZone(root, layout.LandingZone, counted);
        var landing = zone.AddComponent<dummyPlaneActive>();

        var rings = new GameObject("checkpoins", root);
        Total_Rings_Count? tally = null;
        Rings_Calculator_AQ? target = null;
        if (counted) rings.AddComponent<TotalCheckPoints>();
        else
        {
            tally = rings.AddComponent<Total_Rings_Count>();
            target = rings.AddComponent<Rings_Calculator_AQ>();
            target.total_Rings_TOget = layout.TallyTarget;
            target.parking_spot = zone;
        }
        for (int i = 0; i < layout.Rings.Length; i++)
        {
            var ring = Ring(rings, "Ring_" + i, layout.Rings[i]);
            if (tally == null) ring.AddComponent<RingCollisionEnabler>().parking = zone; // a counted course
            else ring.AddComponent<Opponent_Ring_Counter>().total_Rings_Count = tally;
        }
        rings.AddComponent<RingGuide>();
        rings.SetActive(false);

        var canvas = UiKit.Canvas("FlightPrompts_" + layout.Name, PromptSortOrder);
        var tilt = TriggerBoxes.Volume(root, "TiltHelp", layout.TiltHelp).AddComponent<TiltHelp>();
        tilt.tiltHelp = Prompt(canvas, "tiltHelp", GameIcons.Plane, "TILT TO TURN",
            Gameplay.Hud.KeyHints.Expand("Bank with {RollLeft} and {RollRight}, pull up with {PitchUp}, push the nose down with {PitchDown}, yaw with {YawLeft} and {YawRight}."));
        var ringHelp = TriggerBoxes.Volume(root, "RingColectingHelp", layout.RingHelp).AddComponent<RingColectingHelp>();
        ringHelp.ringCollectHelp = Prompt(canvas, "ringCollectHelp", GameIcons.Star, "FLY THROUGH THE RINGS",
            counted ? "Steer through every glowing ring. The last one opens the landing zone on the runway."
                    : $"Fly through {layout.TallyTarget} of the {layout.Rings.Length} rings to open the landing zone on the runway.");
        var slow = TriggerBoxes.Volume(root, "SlowDownTriger", layout.SlowDown).AddComponent<SlowDownTriger>();
        slow.slowdownText = Prompt(canvas, "slowdownText", GameIcons.Plane, "SLOW DOWN",
            Gameplay.Hud.KeyHints.Expand("Throttle back with {ThrottleDown}.") + " Two white and two red lights left of the runway: you are on the glide path.");
        var gear = TriggerBoxes.Volume(root, "TyreOpenTriger", layout.Gear).AddComponent<TyreOpenTriger>();

        return new FlightCourseSet
        {
            Layout = layout, Root = root, Checkpoints = rings, LandingZone = zone, Landing = landing, Gear = gear,
            TiltHelp = tilt, RingHelp = ringHelp, SlowDown = slow, Tally = tally, Target = target, PromptCanvas = canvas,
        };
    }

    /// <summary>
    /// A ring: the trigger across its opening on the ring object, child 0 the glowing hoop (hidden when a tallied
    /// ring is passed), child 1 a faint veil across the opening.
    /// </summary>
    private static GameObject Ring(GameObject parent, string name, RingLayout r)
    {
        var ring = TriggerBoxes.Box(parent, name, r.Centre, new Vector3(r.Diameter * 0.86f, r.Diameter * 0.86f, 4f), r.Yaw);
        var hoop = Shapes.Part(ring, "Hoop", MeshShape.Torus, Vector3.Zero, new Vector3(r.Diameter, r.Diameter, r.Diameter), RingGold, null, 0.8f, RingGold.Scaled(0.7f), false);
        var look = Shapes.Renderer(hoop);
        look.TubeRatio = 0.13f;
        look.Unlit = true; // a beacon to steer by: bright by night, clear through haze by day
        Shapes.Part(ring, "Veil", MeshShape.Cylinder, Vector3.Zero, new Vector3(r.Diameter * 0.84f, 0.05f, r.Diameter * 0.84f), RingGold.WithAlpha(0.12f), new Vector3(90, 0, 0), 0.1f, RingGold.Scaled(0.15f), false);
        return ring;
    }

    /// <summary>
    /// The landing zone: its trigger box, and child 0 the marker (a green strip on the runway with two beacons).
    /// A counted course keeps the trigger off and the marker hidden until its last ring; a tallied one keeps the
    /// whole zone off until the tally reaches its target.
    /// </summary>
    private static GameObject LandingZone(GameObject root, VolumeLayout v, bool counted)
    {
        var zone = TriggerBoxes.Volume(root, "LandingZone", v);
        var box = zone.Required<BoxCollider>();
        var marker = new GameObject("Marker", zone);
        float groundY = AirportLayout.RunwayTop + 0.025f - v.Centre.Y;
        Shapes.Part(marker, "Glow", MeshShape.Box, new Vector3(0, groundY, 0), new Vector3(v.Size.X, 0.01f, v.Size.Z - 2), ZoneGreen.WithAlpha(0.3f), null, 0.1f, ZoneGreen.Scaled(0.4f), false);
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Part(marker, "Edge", MeshShape.Box, new Vector3(0, groundY + 0.01f, side * (v.Size.Z / 2 - 1)), new Vector3(v.Size.X, 0.01f, 0.8f), ZoneGreen, null, 0.1f, ZoneGreen, false);
            Beacons.Arrow(marker, new Vector3(side * v.Size.X / 2, groundY + 14, -v.Size.Z / 2 - 6), new Vector3(5, 6, 5), 1.2f, ZoneGreen);
        }
        if (counted)
        {
            box.Enabled = false;
            marker.SetActive(false);
        }
        else zone.SetActive(false);
        return zone;
    }


    /// <summary>A prompt card near the top of the screen: an icon, a title and a line of help. Hidden until its trigger shows it.</summary>
    private static GameObject Prompt(GameObject canvas, string name, string icon, string title, string text)
    {
        var card = UiKit.Panel(canvas, name, new Vector2(0, 200), new Vector2(1000, 150), Theme.Panel, null, new Vector2(0.5f, 0));
        card.RaycastTarget = false;
        var go = card.GameObject;
        UiKit.Panel(go, "Icon", new Vector2(-420, 0), new Vector2(90, 90), Sprite.IconOnly(icon), Theme.Gold).RaycastTarget = false;
        UiKit.Text(go, "Title", title, new Vector2(50, -38), new Vector2(820, 50), 40, Theme.Gold, TextAlignment.MiddleLeft, bold: true, shadow: true).RaycastTarget = false;
        UiKit.Text(go, "Text", text, new Vector2(50, 22), new Vector2(820, 80), 28, Theme.Text, TextAlignment.MiddleLeft).RaycastTarget = false;
        go.SetActive(false);
        return go;
    }
}
