using System.Numerics;
using ParkAndFly.Game.Content.Levels;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Game.Gameplay.Hud;
using ParkAndFly.Game.Scenarios;
using ParkAndFly.Game.Scenes.World;
using ParkAndFly.Game.Triggers;
using ParkAndFly.Game.Vehicles;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Ui;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Scenes;

/// <summary>
/// The forklift task of the levels whose layout has one: the staff parking that hands the player the forklift, the
/// forklift with its mast and fork lever, the pallet with the box (waiting model and loose body), the pick-up and
/// close-up zones, the dispatch gate, the drop zone, loose crates, and the wiring of the fork controls.
/// </summary>
public static partial class GameplayScene
{
    /// <summary>Fork lever numbers of the warehouse forklift: speed in m/s and the carriage's travel.</summary>
    public const float ForkSpeed = 0.45f, ForkLowerLimit = 0.02f, ForkUpperLimit = 2.6f;

    /// <summary>
    /// Grip of the tines on a pallet: more than steel on wood, so a box lifted properly does not creep across the
    /// forks in the turns of an ordinary drive (at 0.6 it crept some 7 cm sideways in a few turns).
    /// </summary>
    public const float TineFriction = 1.0f;

    /// <summary>Fork height above the lowest position from which the forklift's load limiter holds it to a carrying pace.</summary>
    public const float CarryLimiterFrom = 0.1f;

    /// <summary>Degrees the forks tilt back while carrying, and the most pitch of the body on its springs they make up for.</summary>
    public const float ForkCarryTilt = 4f, ForkLevelling = 4f;

    /// <summary>The load limiter's carrying pace (km/h) and hardest braking (m/s²).</summary>
    public const float CarrySpeedKmh = 8f, CarryDeceleration = 3.5f;

    /// <summary>Mass of the box on its pallet, in kilograms, and of a loose crate.</summary>
    public const float BoxMass = 260f, CrateMass = 45f;

    private static readonly Rgba PalletWood = Rgba.Hex("#C8A16A"), BoxCard = Rgba.Hex("#C89B62"), DropYellow = Rgba.Hex("#FFC83D");

    private static void BuildCargo(Gameplay_Script_Handler gsh, GameObject levels)
    {
        for (int n = 1; n <= LevelLayouts.Count; n++)
        {
            var cargo = LevelLayouts.For(n)?.Cargo;
            if (cargo == null) continue;
            var level = levels.Transform.Find("Level_" + n)?.GameObject;
            if (level?.GetComponent<LevelViewModel_Handler>() is { } director) BuildCargo(gsh, level, director, cargo);
        }
    }

    private static void BuildCargo(Gameplay_Script_Handler gsh, GameObject level, LevelViewModel_Handler d, CargoLayout cargo)
    {
        var staff = MarkedZone(level, "StaffParking", cargo.StaffParking);
        staff.AddComponent<StaffParking_Handler>().objectiveIndex = 0;

        var lifter = Forklift(level, cargo.Forklift, MapRect(gsh), out var lever, out var carriageBody, out var miniCam);
        d.VehicleNo[LevelViewModel_Handler.Forklift] = lifter;
        d.cityMap = gsh.groundMap;
        d.liftControlsButton = gsh.ForklifterActiveButton?.GameObject;
        d.forklifter_ResetButton = FindDeep(gsh.gp_2, "ResetCarButton");

        // The pallet: a model while it waits, the loose box once the forklift comes for it.
        var dummy = PalletLoad(level, "DummyBox", cargo.Pallet, solid: false);
        var box = PalletLoad(level, "Box", cargo.Pallet, solid: true);
        var pickUpRule = box.AddComponent<BoxPickUpTriger>();
        box.SetActive(false);
        var pickUp = TriggerBoxes.Zone(level, "ForklifterTrigger", cargo.PickUpZone);
        var swap = pickUp.AddComponent<ForklifterTrigger>();
        swap.ForkLifter = carriageBody;
        swap.Box = box;
        swap.DummyBox = dummy;
        TriggerBoxes.Zone(level, "ForkLifterCamTriger", cargo.CloseUpZone).AddComponent<ForkLifterCamTriger>().miniCam = miniCam;
        var palletMark = new GameObject("PalletMark", level);
        palletMark.Transform.LocalPosition = cargo.Pallet.Position;

        var drop = DropZone(level, cargo.DropZone);
        var gate = TriggerBoxes.Zone(level, "ForkLifterParkingTriger", cargo.Gate);
        gate.AddComponent<ForkLifterParkingTriger>().parking = drop;
        lever.PlayerTriger = GateLamps(gate, cargo.Gate);

        foreach (var p in cargo.StockPallets) StockPallet(level, p);
        foreach (var p in cargo.LooseCrates) LooseCrate(level, p);

        var guide = level.AddComponent<CargoGuide>();
        guide.staffParking = staff;
        guide.pallet = palletMark;
        guide.gate = gate;
        guide.dropZone = drop;
        guide.box = box;
        guide.lever = lever;
        lever.load = box;
        pickUpRule.forks = lever;
        guide.beacons = new[] { null, Beacon(palletMark, 4.5f), Beacon(gate, 5.5f), Beacon(drop, 4f) };

        WireForkControls(gsh, lever);
        ForkHud(gsh, miniCam, guide);
    }

    private static void Bar(GameObject frame, System.Numerics.Vector2 min, System.Numerics.Vector2 max, System.Numerics.Vector2 size)
    {
        var bar = new GameObject("Edge", frame);
        bar.AddComponent<UiRect>().Set(min, max, new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, size);
        var img = bar.AddComponent<Image>();
        img.Color = Content.Ui.Theme.Gold;
        img.RaycastTarget = false;
    }

    /// <summary>The keeper of the forklift's HUD, with an outline and a "FORK VIEW" caption round the close-up's screen rectangle.</summary>
    private static void ForkHud(Gameplay_Script_Handler gsh, GameObject miniCam, CargoGuide guide)
    {
        var canvas = gsh.forkLifterControls?.Transform.Parent?.GameObject;
        if (canvas == null) return;
        var r = miniCam.Required<Camera>().Viewport;
        var holder = new GameObject("ForkHud", canvas);
        holder.AddComponent<UiRect>().Set(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        var frame = new GameObject("Frame", holder);
        frame.AddComponent<UiRect>().Set(new System.Numerics.Vector2(r.X, r.Y), new System.Numerics.Vector2(r.X + r.Width, r.Y + r.Height),
            new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        const float edge = 5f;
        Bar(frame, new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(1, 0), new System.Numerics.Vector2(2 * edge, edge));
        Bar(frame, new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(1, 1), new System.Numerics.Vector2(2 * edge, edge));
        Bar(frame, new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(edge, 2 * edge));
        Bar(frame, new System.Numerics.Vector2(1, 0), new System.Numerics.Vector2(1, 1), new System.Numerics.Vector2(edge, 2 * edge));
        var caption = UiKit.Text(frame, "Caption", Gameplay.Hud.ForkHud.ViewCaption, new System.Numerics.Vector2(0, -24), new System.Numerics.Vector2(300, 44), 30, Content.Ui.Theme.Gold, bold: true, shadow: true, anchor: new System.Numerics.Vector2(0.5f, 0f));
        caption.RaycastTarget = false;
        frame.SetActive(false);
        var script = holder.AddComponent<ForkHud>();
        script.miniCam = miniCam;
        script.frame = frame;
        script.caption = caption;
        script.guide = guide;
    }

    /// <summary>The on-screen up/down pair and the lift controls button drive this level's lever.</summary>
    private static void WireForkControls(Gameplay_Script_Handler gsh, ForkLiftOperator lever)
    {
        var pair = FindDeep(gsh.forkLifterControls, "UpDownButtons");
        lever.UpDownButtons = pair;
        var up = FindDeep(pair, "lifterUpPressed")?.GetComponent<Button>();
        var down = FindDeep(pair, "lifterDownPressed")?.GetComponent<Button>();
        if (up != null)
        {
            up.PointerDown.AddListener(lever.lifterUpPressed);
            up.PointerUp.AddListener(lever.lifterUpReleased);
        }
        if (down != null)
        {
            down.PointerDown.AddListener(lever.lifterDownPressed);
            down.PointerUp.AddListener(lever.lifterDownReleased);
        }
        gsh.ForklifterActiveButton?.OnValueChanged.AddListener(on => { if (on) lever.LifterClicked(); });
    }

    /// <summary>The ground map's screen rectangle: the close-up takes its place while the forklift is live.</summary>
    private static ViewportRect MapRect(Gameplay_Script_Handler gsh) =>
        gsh.groundMap?.GetComponent<Camera>()?.Viewport ?? new ViewportRect(0.79f, 0.2f, 0.19f, 0.3f);

    private static GameObject? FindDeep(GameObject? root, string name) => root?.Transform.FindDeep(name)?.GameObject;

    /// <summary>
    /// The forklift: child 0 its body, children 1–7 details, child 8 the "this is yours" chevron, child 9 the carriage
    /// (the lever's slider) with the close-up camera on it. The carriage's solid forks are a body of their own beside
    /// the forklift. Everything is tagged "Player".
    /// </summary>
    private static GameObject Forklift(GameObject level, Pose pose, ViewportRect closeUp, out ForkLiftOperator lever, out GameObject carriageBody, out GameObject miniCam)
    {
        var root = Placing.At(level, "Forklift", pose);
        ForkliftModel.Body(root);
        Shapes.Part(root, "Shadow", MeshShape.Box, new Vector3(0, 0.02f, 0), new Vector3(1.5f, 0.01f, 3.0f), Rgba.Black.WithAlpha(0.35f), null, 0f, null, false);
        Shapes.Part(root, "GasTank", MeshShape.Cylinder, new Vector3(0, 1.32f, -1.12f), new Vector3(0.34f, 0.9f, 0.34f), Rgba.Hex("#D9DDE1"), new Vector3(0, 0, 90), 0.7f);
        Shapes.Part(root, "Mirror", MeshShape.Box, new Vector3(0.6f, 2.0f, 0.5f), new Vector3(0.16f, 0.12f, 0.03f), Palette.Chrome, null, 0.9f);
        Shapes.Part(root, "Horn", MeshShape.Cylinder, new Vector3(-0.45f, 0.95f, 0.64f), new Vector3(0.08f, 0.06f, 0.08f), Palette.Chrome, new Vector3(90, 0, 0), 0.8f);
        Shapes.Part(root, "Grab", MeshShape.Box, new Vector3(-0.58f, 1.5f, 0.5f), new Vector3(0.04f, 0.5f, 0.04f), Rgba.Hex("#1E1E1E"));
        Shapes.Part(root, "StepL", MeshShape.Box, new Vector3(-0.66f, 0.34f, 0.1f), new Vector3(0.06f, 0.04f, 0.5f), Rgba.Hex("#1E1E1E"));
        Shapes.Part(root, "StepR", MeshShape.Box, new Vector3(0.66f, 0.34f, 0.1f), new Vector3(0.06f, 0.04f, 0.5f), Rgba.Hex("#1E1E1E"));

        // Low over the roof, so it never stands between the chase camera and the load on the forks.
        Beacons.PlayerMarker(root, new Vector3(0, 2.55f, -0.35f), MarkerGold);

        var slider = new GameObject("slider", root);
        slider.Transform.LocalPosition = ForkliftModel.CarriageMount + new Vector3(0, ForkLowerLimit, 0);
        ForkliftModel.Carriage(slider);
        miniCam = CloseUpCamera(slider, closeUp);

        VehicleCatalogue.Build(root, VehicleKind.Forklift);
        var mast = LiftMast.Build(slider, ForkliftModel.CarriageBoxes, friction: TineFriction);
        mast.CarryFromHeight = slider.Transform.LocalPosition.Y + CarryLimiterFrom;
        mast.CarrySpeedKmh = CarrySpeedKmh;
        mast.CarryDeceleration = CarryDeceleration;
        carriageBody = (mast.Carriage ?? throw new InvalidOperationException("LiftMast.Build gives every mast its carriage body.")).GameObject;
        lever = root.AddComponent<ForkLiftOperator>();
        lever.slider = slider;
        lever.speed = ForkSpeed;
        lever.lowerLimit = ForkLowerLimit;
        lever.upperLimit = ForkUpperLimit;
        lever.carryTilt = ForkCarryTilt;
        lever.tiltFrom = CarryLimiterFrom;
        lever.levelAgainst = ForkLevelling;
        EngineSound(root, false);
        TagTree(root, VehicleParking_Handler.PlayerTag);
        TagTree(carriageBody, VehicleParking_Handler.PlayerTag);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The close-up of the fork tips, drawn in the screen rectangle the ground map uses (the map goes off while the
    /// forklift is live): a camera riding on the carriage, beside and above the forks, looking at their tips.
    /// </summary>
    private static GameObject CloseUpCamera(GameObject slider, ViewportRect rect)
    {
        var go = new GameObject("miniCam", slider);
        go.Transform.LocalPosition = new Vector3(0.85f, 1.5f, -0.05f);
        go.Transform.LookAt(slider.Transform.TransformPoint(new Vector3(0f, 0.05f, 1.4f)));
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 62;
        cam.Viewport = rect;
        cam.Depth = 11;
        cam.FarClipPlane = 60;
        go.SetActive(false);
        return go;
    }

    /// <summary>A box on a pallet: the waiting model, or the loose body (runners, deck and crate as solid boxes).</summary>
    private static GameObject PalletLoad(GameObject level, string name, Pose pose, bool solid)
    {
        var go = new GameObject(name, level);
        go.Transform.LocalPosition = pose.Position + new Vector3(0, solid ? 0.004f : 0f, 0);
        go.Transform.LocalEulerAngles = new Vector3(0, pose.Yaw, 0);
        var crate = new Vector3(1.1f, 0.9f, 1.1f);
        var k = LoadedPallet(crate);
        Shapes.Mesh(go, "Load", k.Build(), Vector3.Zero, 0.15f);
        if (!solid) return go;
        foreach (var x in ForkliftModel.PalletRunners)
        {
            var runner = go.AddComponent<BoxCollider>();
            runner.Size = new Vector3(ForkliftModel.PalletRunnerWidth, ForkliftModel.PalletRunner, 1.2f);
            runner.Center = new Vector3(x, ForkliftModel.PalletRunner / 2, 0);
        }
        var deck = go.AddComponent<BoxCollider>();
        deck.Size = new Vector3(1.2f, ForkliftModel.PalletTop - ForkliftModel.PalletRunner, 1.2f);
        deck.Center = new Vector3(0, (ForkliftModel.PalletTop + ForkliftModel.PalletRunner) / 2, 0);
        var box = go.AddComponent<BoxCollider>();
        box.Size = crate;
        box.Center = new Vector3(0, ForkliftModel.PalletTop + crate.Y / 2, 0);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = BoxMass;
        rb.CenterOfMass = new Vector3(0, 0.5f, 0);
        rb.Friction = 0.6f;
        rb.AngularDrag = 0.2f;
        return go;
    }

    /// <summary>The drop zone: a hatched bay tagged "parking" whose low volume stays off until the dispatch gate opens it.</summary>
    private static GameObject DropZone(GameObject level, ZoneLayout zone)
    {
        var go = TriggerBoxes.Zone(level, "parking", zone);
        go.Tag = BoxPickUpTriger.DropZoneTag;
        go.Required<BoxCollider>().Enabled = false;
        var k = new MeshKit();
        float w = zone.Size.X / 2, l = zone.Size.Z / 2, h = 0.036f;
        k.Box(new Vector3(-w, h, 0), new Vector3(0.2f, 0.005f, 2 * l), DropYellow);
        k.Box(new Vector3(w, h, 0), new Vector3(0.2f, 0.005f, 2 * l), DropYellow);
        k.Box(new Vector3(0, h, -l), new Vector3(2 * w + 0.2f, 0.005f, 0.2f), DropYellow);
        k.Box(new Vector3(0, h, l), new Vector3(2 * w + 0.2f, 0.005f, 0.2f), DropYellow);
        for (float x = -w + 0.5f; x < w - 0.2f; x += 0.7f) k.Box(new Vector3(x, h - 0.001f, 0), new Vector3(0.3f, 0.005f, 2 * l - 0.4f), DropYellow.WithAlpha(0.45f));
        Shapes.Mesh(go, "Markings", k.Build(), Vector3.Zero, 0.1f, false);
        return go;
    }

    /// <summary>The dispatch gate's lamps, lit from the first press of the fork's up button on.</summary>
    private static GameObject GateLamps(GameObject gate, ZoneLayout zone)
    {
        var lamps = new GameObject("GateLamps", gate);
        foreach (var sx in new[] { -1f, 1f })
            Shapes.Part(lamps, "Lamp", MeshShape.Sphere, new Vector3(sx * (zone.Size.X / 2 + 0.15f), 4.5f, 0), new Vector3(0.35f, 0.35f, 0.35f), Palette.ParkingGlow, null, 0.8f, Palette.ParkingGlow, false);
        lamps.SetActive(false);
        return lamps;
    }

    private static GameObject Beacon(GameObject parent, float height)
    {
        var beacon = Beacons.Arrow(parent, new Vector3(0, height, 0), new Vector3(1.4f, 1.5f, 1.4f), 0.4f, Palette.ParkingGlow);
        beacon.SetActive(false);
        return beacon;
    }

    /// <summary>A pallet's mesh with one card crate of <paramref name="crate"/> on its deck.</summary>
    private static MeshKit LoadedPallet(Vector3 crate)
    {
        var k = new MeshKit();
        ForkliftModel.Pallet(k, Vector3.Zero, PalletWood);
        ForkliftModel.Crate(k, new Vector3(0, ForkliftModel.PalletTop, 0), crate, BoxCard);
        return k;
    }

    private static void StockPallet(GameObject level, Pose pose)
    {
        var go = Placing.At(level, "StockPallet", pose);
        var k = LoadedPallet(new Vector3(1.1f, 0.8f, 1.1f));
        ForkliftModel.Crate(k, new Vector3(0.05f, ForkliftModel.PalletTop + 0.8f, -0.05f), new Vector3(1.0f, 0.7f, 1.0f), BoxCard.Scaled(0.93f));
        Shapes.Mesh(go, "Stock", k.Build(), Vector3.Zero, 0.15f);
        CityWorld.Solid(go, new Vector3(1.2f, 1.65f, 1.2f), new Vector3(0, 0.825f, 0));
    }

    /// <summary>A pallet with a crate on it and a loose crate on top that must not fall.</summary>
    private static void LooseCrate(GameObject level, Pose pose)
    {
        var go = Placing.At(level, "CrateStack", pose);
        var k = LoadedPallet(new Vector3(1.1f, 0.8f, 1.1f));
        Shapes.Mesh(go, "Stack", k.Build(), Vector3.Zero, 0.15f);
        float top = ForkliftModel.PalletTop + 0.8f;
        CityWorld.Solid(go, new Vector3(1.2f, top, 1.2f), new Vector3(0, top / 2, 0));

        var crate = new GameObject("LooseCrate", level);
        crate.Transform.LocalPosition = pose.Position + new Vector3(0, top + 0.003f, 0);
        crate.Transform.LocalEulerAngles = new Vector3(0, pose.Yaw + 12, 0);
        var c = new MeshKit();
        var size = new Vector3(0.75f, 0.6f, 0.75f);
        ForkliftModel.Crate(c, Vector3.Zero, size, Rgba.Hex("#B9874F"));
        Shapes.Mesh(crate, "Crate", c.Build(), Vector3.Zero, 0.15f);
        var box = crate.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2, 0);
        var rb = crate.AddComponent<Rigidbody>();
        rb.Mass = CrateMass;
        rb.CenterOfMass = new Vector3(0, size.Y / 2, 0);
        rb.Friction = 0.6f;
        crate.AddComponent<BoxFallTrigger>();
    }
}
