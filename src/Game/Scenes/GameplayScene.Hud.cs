using System.Numerics;
using ParkAndFly.Game.Gameplay.Hud;
using ParkAndFly.Game.Content.Ui;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Ui;
using ParkAndFly.Platform.Vehicles;

namespace ParkAndFly.Game.Scenes;

/// <summary>The in-play HUD: button groups, parking ring, spot compass, timer, driving buttons and the flight HUD parts.</summary>
public static partial class GameplayScene
{
    /// <summary>Above the driving buttons' canvas.</summary>
    public const int HudSortOrder = 10;

    /// <summary>The canvas layer holding the maps' frames and marks, under the rest of the HUD and the dialogs.</summary>
    public const string MapMarksLayer = "MapMarks";

    /// <summary>The goal pins: the spot's by the ground map, the next ring's (or the landing zone's) in flight.</summary>
    public const string GroundPointerName = "SpotPointer", FlightPointerName = "RingPointer";

    private static readonly Vector2 TopLeft = Vector2.Zero, TopRight = new(1, 0), TopCentre = new(0.5f, 0);

    private static GameObject BuildHud(Gameplay_Script_Handler gsh, ChaseCamera chase)
    {
        // The driving buttons have a canvas of their own; the game's HUD and dialogs draw (and catch the pointer) above it.
        var canvas = UiKit.Canvas("GameplayCanvas", HudSortOrder);
        // The maps' frames and marks come first on the canvas: every button, sheet and dialog draws over them.
        var maps = new GameObject(MapMarksLayer, canvas);
        maps.AddComponent<UiRect>().Set(Vector2.Zero, Vector2.One, UiKit.Centre, Vector2.Zero, Vector2.Zero);
        canvas.AddComponent<HudNavigation>();
        canvas.AddComponent<HudUnderDialogs>();
        canvas.AddComponent<FlightHudKeys>();
        canvas.AddComponent<PlayKeys>();
        var mobile = MobileControls.Build(null, chase);
        mobile.ChangeControlType(Gameplay_Script_Handler.SteeringControls);
        var driving = mobile.GameObject;
        gsh.RccCanvas = driving;
        gsh.rccControls = driving;
        driving.SetActive(false);

        var gp1 = UiKit.Group(canvas, "gp_1");
        UiKit.IconButton(gp1, "pause_game_play", GameIcons.Pause, new Vector2(90, 90), 110, Theme.Grey, Theme.GreyDark, TopLeft, gsh.pause_game_play);
        gsh.gp_1 = gp1;

        var gp2 = UiKit.Group(canvas, "gp_2");
        var camera = UiKit.IconButton(gp2, "ChangeCameraButton", GameIcons.Camera, new Vector2(-90, 90), 110, Theme.Blue, Theme.BlueDark, TopRight, gsh.ChangeCameraButton);
        var reset = UiKit.IconButton(gp2, "ResetCarButton", GameIcons.Reset, new Vector2(-220, 90), 110, Theme.Orange, Theme.OrangeDark, TopRight, gsh.ResetCarButton);
        BuildSpeedometer(gp2);
        gsh.gp_2 = gp2;

        // One switch per scheme, all in the same place under the pause button: each offers its scheme, and only the one
        // the player can switch to next shows, so the place never moves and never offers the scheme in use.
        var gp3 = UiKit.Group(canvas, "gp_3");
        gsh.steeringButton = SchemeSwitch(gp3, "steeringButton", "SteeringControlsActive", Icons.Steering, "WHEEL", gsh.SteeringControlsActive);
        gsh.arrowButton = SchemeSwitch(gp3, "arrowButton", "ArrowsControlsActive", GameIcons.ArrowPair, "ARROWS", gsh.ArrowsControlsActive);
        gsh.tiltButton = SchemeSwitch(gp3, "tiltButton", "TiltControlsActive", Icons.Tilt, "TILT", gsh.TiltControlsActive);
        gsh.steeringButton.SetActive(false); // the scene starts on the steering wheel: no switch to the scheme in use
        gp3.AddComponent<SchemeSwitchColumn>();
        gsh.gp_3 = gp3;

        BuildParkingRing(canvas, gsh);
        BuildSpotGuide(canvas);
        BuildTimer(canvas, gsh);
        BuildForkliftHud(canvas, gsh, chase);
        var keeper = canvas.AddComponent<PlaneHudKeeper>();
        keeper.cameraButton = camera;
        keeper.resetButton = reset;
        BuildFlightHud(canvas, gsh, keeper);
        BuildRingCount(canvas);
        // Above the HUD (they point past its buttons, never catching the pointer), under the dialogs.
        BuildGoalPointer(canvas, GroundPointerName, offScreen: false);
        BuildGoalPointer(canvas, FlightPointerName, offScreen: true);
        return canvas;
    }

    private static GameObject SchemeSwitch(GameObject parent, string holder, string button, string icon, string caption, Action onClick)
    {
        var box = UiKit.Box(parent, holder, new Vector2(90, 230), new Vector2(100, 100), TopLeft);
        UiKit.IconButton(box, button, icon, Vector2.Zero, 100, Theme.Teal, Theme.TealDark, null, onClick);
        UiKit.Text(box, "Caption", caption, new Vector2(0, 72), new Vector2(160, 36), 24, Theme.Text, bold: true, shadow: true).RaycastTarget = false;
        return box;
    }

    /// <summary>Speed and direction at the bottom centre, between the steering and the pedals.</summary>
    private static void BuildSpeedometer(GameObject parent)
    {
        var dial = UiKit.Panel(parent, "Speedometer", new Vector2(0, -85), new Vector2(300, 120), Sprite.Rounded(30), Theme.Ink.WithAlpha(0.6f), new Vector2(0.5f, 1));
        dial.RaycastTarget = false;
        var speed = UiKit.Text(dial.GameObject, "Speed", "0", new Vector2(-40, -8), new Vector2(150, 80), 64, Theme.Text, TextAlignment.MiddleRight, bold: true, shadow: true);
        UiKit.Text(dial.GameObject, "Unit", "km/h", new Vector2(-40, 40), new Vector2(150, 30), 24, Theme.TextDim, TextAlignment.MiddleRight);
        var gearDisc = UiKit.Panel(dial.GameObject, "GearDisc", new Vector2(85, 0), new Vector2(84, 84), Sprite.Circle, Theme.Ink.WithAlpha(0.8f));
        gearDisc.RaycastTarget = false;
        var gear = UiKit.Text(gearDisc.GameObject, "Gear", "D", Vector2.Zero, new Vector2(84, 84), 54, Theme.Green, bold: true);
        var meter = parent.AddComponent<Speedometer>();
        meter.dial = dial.GameObject;
        meter.speed = speed;
        meter.gear = gear;
    }

    /// <summary>The big parking ring: a radial fill around a "P" with the percentage below; hidden until a spot is entered.</summary>
    private static void BuildParkingRing(GameObject canvas, Gameplay_Script_Handler gsh)
    {
        var go = UiKit.Box(canvas, "parkingFiller", new Vector2(0, 260), new Vector2(200, 200), TopCentre);
        var ring = go.AddComponent<Image>();
        ring.Sprite = Sprite.Ring(24);
        ring.Color = Theme.Green;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0f;
        ring.RaycastTarget = false;
        UiKit.Panel(go, "Track", Vector2.Zero, new Vector2(200, 200), Sprite.Ring(24), new UiColor(1, 1, 1, 0.18f)).RaycastTarget = false;
        UiKit.Panel(go, "Disc", Vector2.Zero, new Vector2(140, 140), Sprite.Circle, Theme.Ink.WithAlpha(0.8f)).RaycastTarget = false;
        UiKit.Text(go, "P", "P", new Vector2(0, -4), new Vector2(140, 140), 96, Theme.Text, bold: true, shadow: true);
        var percent = UiKit.Text(go, "Percent", "0%", new Vector2(0, 130), new Vector2(240, 50), 38, Theme.Text, bold: true, shadow: true);
        UiKit.Text(go, "Caption", "HOLD STILL", new Vector2(0, 172), new Vector2(300, 40), 28, Theme.Gold, bold: true, shadow: true);
        var display = go.AddComponent<ParkingFillerDisplay>();
        display.ring = ring;
        display.percent = percent;
        gsh.parkingFiller = go;
        go.SetActive(false);
    }

    /// <summary>
    /// The compass near the top centre pointing to the spot in use: a solid dial (the world's markers never show
    /// through it) with the arrow on its rim, and the distance on a tag right of it, clear of the arrow. It sits
    /// right of the centre line: nearing the spot, its beacon rises up the middle of the view, beside the dial
    /// instead of through it.
    /// </summary>
    private static void BuildSpotGuide(GameObject canvas)
    {
        var holder = new GameObject("SpotGuide", canvas);
        holder.AddComponent<UiRect>().Set(Vector2.Zero, Vector2.One, UiKit.Centre, Vector2.Zero, Vector2.Zero);
        var dial = UiKit.Panel(holder, "SpotDial", new Vector2(SpotDialX, 85), new Vector2(120, 120), Sprite.Circle.WithOutline(Theme.Green, 4), Theme.Ink.WithAlpha(0.92f), TopCentre);
        dial.RaycastTarget = false;
        UiKit.Text(dial.GameObject, "Label", "P", Vector2.Zero, new Vector2(60, 60), 40, Theme.Green, bold: true);
        var arrow = UiKit.Panel(dial.GameObject, "SpotArrow", new Vector2(0, -44), new Vector2(40, 40), Sprite.IconOnly(Icons.Heading(0)), Theme.Gold);
        arrow.RaycastTarget = false;
        var tag = UiKit.Panel(dial.GameObject, "SpotDistanceTag", new Vector2(140, 0), new Vector2(140, 56), Sprite.Rounded(28), Theme.Ink.WithAlpha(0.92f));
        tag.RaycastTarget = false;
        var distance = UiKit.Text(tag.GameObject, "SpotDistance", "", Vector2.Zero, new Vector2(130, 50), 32, Theme.Text, bold: true, shadow: true);
        var guide = holder.AddComponent<SpotGuide>();
        guide.dial = dial.GameObject;
        guide.arrow = UiKit.RectOf(arrow);
        guide.distance = distance;
        dial.GameObject.SetActive(false);
    }

    /// <summary>Where the compass's dial sits right of the top centre (canvas units).</summary>
    private const float SpotDialX = 200f;

    /// <summary>The flight's ring count at the top centre, shown while the plane flies its course.</summary>
    private static void BuildRingCount(GameObject canvas)
    {
        // Right of the level timer (which ends 200 units left of the centre), wide enough for "12 of 16 needed".
        var pill = UiKit.Panel(canvas, "RingCount", new Vector2(20, 85), new Vector2(400, 84), Sprite.Rounded(42).WithOutline(Theme.Gold, 3), Theme.Ink.WithAlpha(0.85f), TopCentre);
        pill.RaycastTarget = false;
        UiKit.Panel(pill.GameObject, "Icon", new Vector2(-158, 0), new Vector2(48, 48), Sprite.Ring(8), Theme.Gold).RaycastTarget = false;
        var label = UiKit.Text(pill.GameObject, "Count", "", new Vector2(28, 0), new Vector2(320, 70), 36, Theme.Text, bold: true, shadow: true);
        label.RaycastTarget = false;
        label.WrapWords = false;
        var count = canvas.AddComponent<RingCount>();
        count.panel = pill.GameObject;
        count.label = label;
        pill.GameObject.SetActive(false);
    }

    /// <summary>
    /// A pin that keeps a goal findable (see <see cref="GoalPointer"/>): a disc with the goal's sign and an arrow
    /// turned to the goal, on a holder spanning the screen. Its map is set when the maps are built.
    /// </summary>
    private static GoalPointer BuildGoalPointer(GameObject canvas, string name, bool offScreen)
    {
        var holder = new GameObject(name, canvas);
        holder.AddComponent<UiRect>().Set(Vector2.Zero, Vector2.One, UiKit.Centre, Vector2.Zero, Vector2.Zero);
        var pin = UiKit.Panel(holder, "Pin", Vector2.Zero, new Vector2(76, 76), Sprite.Circle.WithOutline(offScreen ? Theme.Gold : Theme.Green, 4), Theme.Ink.WithAlpha(0.9f));
        pin.RaycastTarget = false;
        UiKit.RectOf(pin).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), UiKit.Centre, Vector2.Zero, new Vector2(76, 76));
        if (offScreen) UiKit.Panel(pin.GameObject, "Sign", Vector2.Zero, new Vector2(40, 40), Sprite.Ring(7), Theme.Gold).RaycastTarget = false;
        else UiKit.Text(pin.GameObject, "Sign", "P", Vector2.Zero, new Vector2(50, 50), 34, Theme.Green, bold: true).RaycastTarget = false;
        // The arrowhead rides the pin's rim, turned to the goal.
        var head = UiKit.Panel(pin.GameObject, "Arrow", new Vector2(0, -54), new Vector2(40, 40), Sprite.IconOnly(Icons.Heading(0)), offScreen ? Theme.Gold : Theme.Green);
        head.RaycastTarget = false;
        var pointer = holder.AddComponent<GoalPointer>();
        pointer.pin = UiKit.RectOf(pin);
        pointer.arrow = head.GameObject;
        pointer.offScreen = offScreen;
        pin.GameObject.SetActive(false);
        return pointer;
    }

    /// <summary>The time bar: a pill at the top with the level timer on its first child.</summary>
    private static void BuildTimer(GameObject canvas, Gameplay_Script_Handler gsh)
    {
        var bar = UiKit.Panel(canvas, "timeBar", new Vector2(-330, 85), new Vector2(260, 90), Theme.Card, null, TopCentre);
        bar.RaycastTarget = false;
        var timerGo = UiKit.Box(bar.GameObject, "TimeScript", new Vector2(20, 0), new Vector2(200, 80));
        var label = timerGo.AddComponent<Label>();
        label.FontSize = 52;
        label.Bold = true;
        label.Color = Theme.Text;
        var timer = timerGo.AddComponent<TimeScript>();
        timer.TimerText = label;
        timer.mm_ss = true;
        UiKit.Panel(bar.GameObject, "Clock", new Vector2(-95, 0), new Vector2(50, 50), Sprite.IconOnly(GameIcons.Play), Theme.Gold).RaycastTarget = false;
        gsh.timeBar = bar.GameObject;
        bar.GameObject.SetActive(false);
    }

    /// <summary>
    /// The fork lift controls and their switch (the lift controls button), shown by the forklift's level content:
    /// the up/down pair ("UpDownButtons", held to move) where the pedals were, a fork height readout, and keyboard and
    /// gamepad driving, which go on while the on-screen driving buttons are swapped out.
    /// </summary>
    private static void BuildForkliftHud(GameObject canvas, Gameplay_Script_Handler gsh, ChaseCamera chase)
    {
        var fork = UiKit.Group(canvas, "forkLifterControls");
        var keys = fork.AddComponent<MobileControls>();
        keys.Camera = chase;
        var pair = Platform.Ui.Build.Group(fork, "UpDownButtons", Place.BottomRight(230, 470, x: 50, y: 50));
        var look = Sprite.Rounded(44f).WithOutline(new UiColor(1f, 1f, 1f, 0.6f), 3f);
        var tint = new UiColor(0.96f, 0.77f, 0.09f, 0.55f);
        Platform.Ui.Build.HoldButton(pair, "lifterUpPressed", Icons.ArrowUp, Place.Top(230, 225), color: tint, sprite: look);
        Platform.Ui.Build.HoldButton(pair, "lifterDownPressed", Icons.ArrowDown, Place.Bottom(230, 225), color: tint, sprite: look);
        UiKit.Text(fork, "Hint", "FORKS", new Vector2(-440, -310), new Vector2(260, 50), 34, Theme.Gold, bold: true, shadow: true, anchor: Vector2.One);
        var height = UiKit.Text(fork, "ForkHeight", "", new Vector2(-440, -262), new Vector2(300, 46), 30, Theme.Text, bold: true, shadow: true, anchor: Vector2.One);
        fork.AddComponent<ForkHeightReadout>().label = height;
        fork.SetActive(false);
        gsh.forkLifterControls = fork;
        // Left of the camera button, where the reset button stood (it is hidden while the forklift is live), clear of the close-up view.
        var toggle = Platform.Ui.Build.Toggle(canvas, "ForklifterActiveButton", "FORKS", Place.TopRight(240, 80, 170, 50));
        toggle.OnValueChanged.AddListener(_ => gsh.ForkLifterControlsToggle());
        toggle.GameObject.SetActive(false);
        gsh.ForklifterActiveButton = toggle;
    }

    /// <summary>The flight HUD's objects (plane levels fill them with their content).</summary>
    private static void BuildFlightHud(GameObject canvas, Gameplay_Script_Handler gsh, PlaneHudKeeper keeper)
    {
        var controls = UiKit.Group(canvas, "planeControls");
        Platform.Flight.FlightControls.Build(controls); // stick, rudder, brake, and the throttle lever at child 3
        controls.SetActive(false);
        gsh.planeControls = controls;

        var countDown = UiKit.Group(canvas, "countDown");
        UiKit.Button(countDown, "PlanecountDownText", "START", new Vector2(0, 200), new Vector2(420, 130), Theme.Green, Theme.GreenDark, GameIcons.Plane, 52, gsh.PlanecountDownText).FocusOnOpen = true;
        countDown.SetActive(false);
        gsh.countDown = countDown;
        var countText = UiKit.Text(canvas, "countDownText", "GET READY", Vector2.Zero, new Vector2(900, 200), 120, Theme.Gold, bold: true, shadow: true);
        countText.GameObject.SetActive(false);
        gsh.countDownText = countText.GameObject;

        // The pre-flight sheet, its button, the boost, the cockpit switch and the readouts come up with the flight controls.
        var sheet = UiKit.Panel(controls, "planeHealthsheet", new Vector2(0, -20), new Vector2(900, 470), Theme.Panel);
        UiKit.Text(sheet.GameObject, "Title", "PRE-FLIGHT CHECK", new Vector2(0, -180), new Vector2(800, 70), 50, Theme.Gold, bold: true);
        UiKit.Text(sheet.GameObject, "Checks", "Engine  OK     Fuel  OK     Flaps  OK     Brakes  OK", new Vector2(0, -110), new Vector2(860, 60), 34, Theme.Green, bold: true);
        UiKit.Text(sheet.GameObject, "Text",
            KeyHints.Expand("GO opens the throttle to 60%. Roll down the runway and lift the nose ({PitchUp} or the stick pulled down) at speed 55. ")
            + KeyHints.Pair(InputAction.RollLeft, InputAction.RollRight) + " bank, " + KeyHints.Pair(InputAction.YawLeft, InputAction.YawRight) + " rudder, "
            + KeyHints.Pair(InputAction.ThrottleUp, InputAction.ThrottleDown) + " throttle, " + KeyHints.Keys(InputAction.WheelBrake) + " brakes, "
            + KeyHints.Keys(InputAction.Gear) + " landing gear.",
            new Vector2(0, 5), new Vector2(820, 170), 32, Theme.Text);
        gsh.planeHealthsheet = sheet.GameObject;
        var health = UiKit.Button(controls, "PlaneHealthTutorial", "GO", new Vector2(0, 150), new Vector2(300, 110), Theme.Orange, Theme.OrangeDark, Icons.Check, 48, gsh.PlaneHealthTutorial);
        health.FocusOnOpen = true;
        gsh.planeHealthButton = health.GameObject;

        var boostImage = UiKit.Fill(canvas, "boostImage", Theme.Orange.WithAlpha(0.18f));
        boostImage.RaycastTarget = false;
        boostImage.GameObject.SetActive(false);
        gsh.boostImage = boostImage.GameObject;
        var boost = UiKit.IconButton(controls, "PlaneBoostButton", GameIcons.Boost, new Vector2(-275, -315), 130, Theme.Orange, Theme.OrangeDark, Vector2.One, gsh.PlaneBoostButton);
        var refill = UiKit.Panel(boost.GameObject, "Refill", Vector2.Zero, new Vector2(130, 130), Sprite.Ring(12), Theme.Text.WithAlpha(0.8f));
        refill.FillMethod = FillMethod.Radial360;
        refill.RaycastTarget = false;
        refill.GameObject.SetActive(false);
        gsh.boostButton = boost.GameObject;

        // The landing gear, left of the boost: its state under it, greyed out on the runway (the wheels stay down there).
        var gearGo = UiKit.Box(controls, "PlaneGearButton", new Vector2(-440, -315), new Vector2(150, 110), Vector2.One);
        var gearFace = gearGo.AddComponent<Image>();
        gearFace.Sprite = Theme.ButtonFace(Theme.Teal, Theme.TealDark, 30);
        var gearButton = gearGo.AddComponent<Button>();
        gearButton.TargetGraphic = gearFace;
        gearButton.OnClick.AddListener(gsh.ToggleGear);
        UiKit.Text(gearGo, "Label", "GEAR", new Vector2(0, 0), new Vector2(140, 60), 36, Theme.Text, bold: true, shadow: true).RaycastTarget = false;
        var gearState = UiKit.Text(gearGo, "State", PlaneHudKeeper.GearDownText, new Vector2(0, 78), new Vector2(160, 40), 28, Theme.Gold, bold: true, shadow: true);
        gearState.RaycastTarget = false;
        keeper.gearButton = gearButton;
        keeper.gearState = gearState;

        var camToggle = Platform.Ui.Build.Toggle(controls, "planeCamButton", "COCKPIT", Place.TopRight(260, 80, 30, 380));
        camToggle.OnValueChanged.AddListener(_ => gsh.PlaneCamSwitch());
        gsh.planeCamButton = camToggle;

        gsh.planealtitudeBar = Readout(controls, "planealtitudeBar", "ALT", 180);
        gsh.planespeedBar = Readout(controls, "planespeedBar", "SPD", 280);
    }

    /// <summary>
    /// A flight readout: child 0 the live value (its caption, then the number the flight controller writes), child 1
    /// the hint shown until the readout swap puts the value up.
    /// </summary>
    private static GameObject Readout(GameObject canvas, string name, string caption, float y)
    {
        var bar = UiKit.Box(canvas, name, new Vector2(-150, y), new Vector2(220, 80), TopRight);
        var value = UiKit.Panel(bar, "Value", Vector2.Zero, new Vector2(220, 80), Sprite.Rounded(20), Theme.Ink.WithAlpha(0.55f)).GameObject;
        UiKit.Text(value, "Caption", caption, new Vector2(-62, 0), new Vector2(90, 60), 28, Theme.Gold, bold: true);
        UiKit.Text(value, "Number", "0", new Vector2(40, 0), new Vector2(130, 70), 44, Theme.Text, bold: true);
        value.SetActive(false);
        UiKit.Text(bar, "Hint", caption, Vector2.Zero, new Vector2(220, 80), 36, Theme.TextDim, bold: true);
        return bar;
    }

    /// <summary>The ground map (a top-down camera in the top-right corner, its frame and marks on the HUD) and the plane map.</summary>
    private static void BuildMaps(Gameplay_Script_Handler gsh, GameObject canvas)
    {
        var map = new GameObject("groundMap");
        var cam = map.AddComponent<Camera>();
        cam.OrthographicSize = 55;
        var rect = new ViewportRect(0.79f, 0.2f, 0.19f, 0.3f);
        cam.Viewport = rect;
        cam.DrawSky = false;
        cam.Depth = 10;
        cam.FarClipPlane = 400;
        // Vehicles, traffic and walkers are drawn live on a map; the rest of it changes little (a lamp's colour),
        // so its picture is redrawn every 10 s: each redrawn tile costs a frame a few milliseconds.
        cam.RefreshInterval = 10f;
        var follow = map.AddComponent<MiniMapFollow>();
        BuildMapMarks(canvas, "groundMapMarks", rect, follow, rings: false);
        SetPointerMap(canvas, GroundPointerName, map);
        map.Transform.LocalPosition = new Vector3(0, 120, 0);
        map.SetActive(false);
        gsh.groundMap = map;

        // The plane's map, zoomed out to the course: bottom centre, between the stick and the throttle, where the
        // flight controls leave room. It hangs at a fixed height, high over every course.
        var planeMap = new GameObject("planeMap");
        var planeCam = planeMap.AddComponent<Camera>();
        planeCam.OrthographicSize = 640; // about 1.7 km across: most of a course around the plane
        var planeRect = new ViewportRect(0.405f, 0.73f, 0.19f, 0.25f);
        planeCam.Viewport = planeRect;
        planeCam.DrawSky = false;
        planeCam.Depth = 10;
        planeCam.FarClipPlane = 1200;
        planeCam.RefreshInterval = 10f; // like the ground map: still scenery as tiles, the plane drawn live
        var planeFollow = planeMap.AddComponent<MiniMapFollow>();
        planeFollow.height = 600f;
        planeFollow.fixedAltitude = true;
        BuildMapMarks(canvas, "planeMapMarks", planeRect, planeFollow, rings: true);
        SetPointerMap(canvas, FlightPointerName, planeMap);
        planeMap.Transform.LocalPosition = new Vector3(0, 600, 0);
        planeMap.SetActive(false);
        gsh.planeMap = planeMap;
    }

    /// <summary>
    /// A map's frame, "N", the player's arrow at its centre and its marks, laid exactly over the map's rectangle:
    /// the spot ("P") on the ground map, the next ring and the landing zone on a ring course's map.
    /// </summary>
    private static void BuildMapMarks(GameObject canvas, string name, ViewportRect rect, MiniMapFollow follow, bool rings)
    {
        var marks = new GameObject(name, canvas.Transform.Find(MapMarksLayer)?.GameObject ?? canvas);
        marks.AddComponent<UiRect>().Set(new Vector2(rect.X, rect.Y), new Vector2(rect.X + rect.Width, rect.Y + rect.Height), UiKit.Centre, Vector2.Zero, Vector2.Zero);
        // The frame: four bars just outside the map's edges, with a light inner line so it reads on dark and light ground.
        const float bar = 6f;
        MapEdge(marks, "FrameTop", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 1), new Vector2(2 * bar, bar));
        MapEdge(marks, "FrameBottom", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0), new Vector2(2 * bar, bar));
        MapEdge(marks, "FrameLeft", new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 0.5f), new Vector2(bar, 0));
        MapEdge(marks, "FrameRight", new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(bar, 0));
        var line = Theme.Text.WithAlpha(0.55f);
        MapEdge(marks, "LineTop", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 2), line);
        MapEdge(marks, "LineBottom", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 2), line);
        MapEdge(marks, "LineLeft", new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(2, 0), line);
        MapEdge(marks, "LineRight", new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(2, 0), line);

        if (rings)
        {
            // The rings after the next one as small dots, under the landing zone and the next ring.
            var dots = new UiRect[24];
            for (int i = 0; i < dots.Length; i++)
            {
                var dot = UiKit.Panel(marks, "CourseDot", Vector2.Zero, new Vector2(16, 16), Sprite.Circle.WithOutline(Theme.Ink, 2), Theme.Gold.WithAlpha(0.85f));
                dot.RaycastTarget = false;
                dot.GameObject.SetActive(false);
                dots[i] = UiKit.RectOf(dot);
            }
            follow.courseDots = dots;
            // The landing zone next, so the next ring reads on top where they meet.
            var landing = UiKit.Panel(marks, "LandingMark", Vector2.Zero, new Vector2(34, 24), Sprite.Rounded(6).WithOutline(Theme.Ink, 3), follow.landingShut);
            landing.RaycastTarget = false;
            UiKit.Panel(landing.GameObject, "Icon", Vector2.Zero, new Vector2(20, 20), Sprite.IconOnly(GameIcons.Plane), Theme.Ink).RaycastTarget = false;
            var ring = UiKit.Panel(marks, "RingMark", Vector2.Zero, new Vector2(30, 30), Sprite.Ring(7).WithOutline(Theme.Ink, 2), Theme.Gold);
            ring.RaycastTarget = false;
            follow.landingMark = UiKit.RectOf(landing);
            follow.landingImage = landing;
            follow.ringMark = UiKit.RectOf(ring);
            landing.GameObject.SetActive(false);
            ring.GameObject.SetActive(false);
        }
        else
        {
            var spot = UiKit.Panel(marks, "SpotMark", Vector2.Zero, new Vector2(30, 30), Sprite.Circle.WithOutline(Theme.Ink, 3), Theme.Green);
            spot.RaycastTarget = false;
            UiKit.Text(spot.GameObject, "Label", "P", Vector2.Zero, new Vector2(30, 30), 22, Theme.Ink, bold: true);
            follow.spotMark = UiKit.RectOf(spot);
        }
        var arrow = UiKit.Panel(marks, "PlayerArrow", Vector2.Zero, new Vector2(34, 34), Sprite.IconOnly(Icons.Heading(0)), Theme.Gold);
        arrow.RaycastTarget = false;

        // "N" on a tab just above the frame, clear of the marks held on the rim.
        var tab = UiKit.Panel(marks, "NorthTab", Vector2.Zero, new Vector2(30, 30), Sprite.Circle, Theme.Ink);
        tab.RaycastTarget = false;
        UiKit.RectOf(tab).Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, -2), new Vector2(30, 30));
        UiKit.Text(tab.GameObject, "North", "N", Vector2.Zero, new Vector2(30, 30), 22, Theme.Text, bold: true).RaycastTarget = false;

        var headings = new Sprite[36];
        for (int i = 0; i < headings.Length; i++) headings[i] = Sprite.IconOnly(Icons.Heading(i * 10));
        follow.marks = marks;
        follow.playerArrow = arrow;
        follow.headings = headings;
        marks.SetActive(false);
    }

    private static void SetPointerMap(GameObject canvas, string pointer, GameObject map)
    {
        var p = canvas.Transform.Find(pointer)?.GameObject.GetComponent<GoalPointer>();
        if (p != null) p.map = map;
    }

    private static void MapEdge(GameObject marks, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, UiColor? color = null)
    {
        var go = new GameObject(name, marks);
        go.AddComponent<UiRect>().Set(anchorMin, anchorMax, pivot, Vector2.Zero, size);
        var img = go.AddComponent<Image>();
        img.Color = color ?? Theme.Ink;
        img.RaycastTarget = false;
    }
}
