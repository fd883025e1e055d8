/*
 * Builds the garage in code: the coin wallet objects, the garage screen with its panels and
 * buttons, and the 3D showroom behind it. BuildGarage creates the screen with its
 * VehicleSelection_Handler, then fills that handler's fields through StatsPanel, ColorPicker,
 * InsufficientCoins and BuildShowroom, so the handler is the state that ties the screen to the
 * showroom. Its per-vehicle arrays are indexed by the vehicle's place in GarageVehicles.All, and
 * one index has to mean the same vehicle in each of them. Presses go to the handler or to a
 * VideoCoins component. The screen is handed back hidden, and the main menu's garage button opens
 * it later.
 */
using System.Globalization;
using System.Numerics;
using ParkAndFly.Game.Audio;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Game.Content.Ui;
using ParkAndFly.Game.Frontend;
using ParkAndFly.Game.Vehicles;
using ParkAndFly.Platform.Audio;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Devices;
using ParkAndFly.Platform.Rendering;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Scenes;

/// <summary>
/// The garage of the menu scene: the persistent coin wallet and coin holder, the showroom (a turntable in a
/// hall open to the mountains or the city), and the garage screen with its browse, unlock, colour and confirm buttons.
/// </summary>
public static partial class MenuScene
{
    /// <summary>Coins a watched video pays.</summary>
    public const int VideoReward = 500;

    /// <summary>Where the showroom stands, far from the menu's own backdrop.</summary>
    private static readonly Vector3 ShowroomAt = new(2000, 0, 0);

    /// <summary>
    /// Gives the store handler its prices, video reward and level rewards as soon as the component
    /// exists. Build runs this before it creates the canvas, so the wallet is filled before any
    /// coin bar or garage button is made.
    /// </summary>
    private static void BuildWallet()
    {
        var wallet = new GameObject("MyStoreHandler").AddComponent<MyStoreHandler>();
        wallet.costOfProduct = GarageVehicles.Prices();
        wallet.videoReward = VideoReward;
        // One slot more than there are levels, so that a level number counted from 1 can serve as
        // the index: with 10 levels the slots run from 0 to 10.
        wallet.totalRewardsPerLevel = new int[Content.Levels.LevelLayouts.Count + 1];
        new GameObject("ManagerScript").AddComponent<ManagerScript>();
    }

    /// <summary>
    /// Returns the handler and not the screen, because the garage button needs both: it shows
    /// vehicleSelectionObject and then calls initializeData. msh serves only the back button, which
    /// brings the main menu up again.
    /// </summary>
    private static VehicleSelection_Handler BuildGarage(GameObject canvas, Menus_Script_Handler msh)
    {
        var screen = UiKit.Group(canvas, "vehicleSelectionObject");
        var vsh = screen.AddComponent<VehicleSelection_Handler>();
        vsh.vehicleSelectionObject = screen;
        vsh.showStats = true;
        int count = GarageVehicles.Count;
        // One entry per vehicle, left at zero here.
        vsh.cameraLookAt_ZAxis = new float[count];

        // Light vignettes top and bottom keep the text readable over the showroom.
        UiKit.Panel(screen, "TopShade", new Vector2(0, 110), new Vector2(1920, 220), Sprite.Gradient(new UiColor(0.02f, 0.05f, 0.12f, 0.6f), new UiColor(0.02f, 0.05f, 0.12f, 0f)), anchor: new Vector2(0.5f, 0)).RaycastTarget = false;
        // The y axis counts downwards and an anchor of 1 is the bottom edge, so -120 with a height
        // of 240 covers exactly the lowest 240 units. With RaycastTarget off, the shade does not
        // take presses meant for what lies under it.
        UiKit.Panel(screen, "BottomShade", new Vector2(0, -120), new Vector2(1920, 240), Sprite.Gradient(new UiColor(0.02f, 0.05f, 0.12f, 0f), new UiColor(0.02f, 0.05f, 0.12f, 0.6f)), anchor: new Vector2(0.5f, 1)).RaycastTarget = false;
        UiKit.Text(screen, "Title", "GARAGE", new Vector2(0, 95), new Vector2(900, 110), 84, Theme.Text, bold: true, shadow: true, anchor: new Vector2(0.5f, 0));

        // Both arrays are filled in one loop, so index i is the same vehicle in each. The panels
        // overlap at fixed places and are built hidden; only one of each kind should show at a
        // time.
        vsh.vehicleStats = new GameObject[count];
        vsh.colorPicker = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            vsh.vehicleStats[i] = StatsPanel(screen, i);
            vsh.colorPicker[i] = ColorPicker(screen, vsh, i);
        }

        // Anchored to the top-right corner: 300 wide and centred 420 in, the pill runs from 570 to
        // 270 units from the right edge and leaves 20 units free before the video button.
        vsh.coinBar = CoinBarObject(screen, "coinBar", new Vector2(-420, 95), new Vector2(1, 0));
        var video = UiKit.Button(screen, "videoCoins", "+" + VideoReward.ToString(CultureInfo.InvariantCulture), new Vector2(-120, 95), new Vector2(220, 96), Theme.Teal, Theme.TealDark, GameIcons.Video, 38);
        // This one component serves two buttons: this one and WATCH VIDEO in the not-enough-coins
        // dialog, which is why it is kept in a variable.
        var videoScript = video.GameObject.AddComponent<VideoCoins>();
        video.OnClick.AddListener(videoScript.WatchForCoins);
        // The button was created without an anchor, so it is placed again here against the
        // top-right corner. This second position is the one that counts: 250 to 30 units from the
        // right edge.
        UiKit.Place(video.GameObject, new Vector2(-140, 95), new Vector2(220, 96), new Vector2(1, 0));
        vsh.videoCoins = video.GameObject;

        // The locked badge: child 0 carries the price.
        var badgeImage = UiKit.Panel(screen, "carLocked", new Vector2(0, 250), new Vector2(420, 96), Sprite.Rounded(48), new UiColor(0.05f, 0.08f, 0.14f, 0.82f));
        badgeImage.RaycastTarget = false;
        var badge = badgeImage.GameObject;
        UiKit.Text(badge, "Price", "", new Vector2(75, 0), new Vector2(210, 80), 52, Theme.Gold, TextAlignment.MiddleLeft, bold: true, shadow: true).RaycastTarget = false;
        UiKit.Panel(badge, "LockIcon", new Vector2(-150, 0), new Vector2(64, 64), Sprite.IconOnly(GameIcons.Lock), Theme.TextDim).RaycastTarget = false;
        UiKit.Panel(badge, "CoinIcon", new Vector2(-70, 0), new Vector2(60, 60), Sprite.IconOnly(GameIcons.Coin), Theme.Gold).RaycastTarget = false;
        vsh.carLocked = badge;

        // UNLOCK and the select button below share one position and size, so they must not be
        // shown together. Both ask for the focus on opening, so whichever of them is visible can
        // take it.
        var unlock = UiKit.Button(screen, "unlockCar", "UNLOCK", new Vector2(0, 380), new Vector2(440, 130), Theme.Gold, Theme.OrangeDark, GameIcons.Unlock, 54, vsh.unlockCar);
        unlock.FocusOnOpen = true;
        vsh.unlockButton = unlock.GameObject;
        var select = UiKit.Button(screen, "selectCurrentCar", VehicleSelection_Handler.SelectText, new Vector2(0, 380), new Vector2(440, 130), Theme.Green, Theme.GreenDark, Icons.Check, 54, vsh.selectCurrentCar);
        select.FocusOnOpen = true;
        vsh.selectButton = select.GameObject;
        // The caption is found by its child name, Label, and handed over so that the handler can
        // change the wording. Renaming that child in UiKit.Button would break this lookup.
        vsh.selectCaption = SceneLookups.Child(select.GameObject, "Label").Required<Label>();

        // The direction travels as a string, so "Left" and "Right" have to stay spelled as
        // SelectionButtonEvent expects them; the compiler does not check it.
        vsh.leftButton = UiKit.IconButton(screen, "SelectionButtonEvent_Left", Icons.ArrowLeft, new Vector2(-390, 60), 130, Theme.Grey, Theme.GreyDark, null, () => vsh.SelectionButtonEvent("Left")).GameObject;
        vsh.rightButton = UiKit.IconButton(screen, "SelectionButtonEvent_Right", Icons.ArrowRight, new Vector2(390, 60), 130, Theme.Grey, Theme.GreyDark, null, () => vsh.SelectionButtonEvent("Right")).GameObject;

        vsh.insufficientCoins = InsufficientCoins(screen, vsh, videoScript);
        // The garage is left first and the main menu shown after it. The lambda reads
        // main_menu_screen when pressed, not while building.
        BackButton(screen, () => { vsh.backVehicleSelection(); msh.main_menu_screen.SetActive(true); }, "backVehicleSelection");

        BuildShowroom(vsh);
        screen.SetActive(false);
        return vsh;
    }

    /// <summary>The coin balance in a pill: coin icon and number (its label is the coin holder's while it shows).</summary>
    public static GameObject CoinBarObject(GameObject parent, string name, Vector2 pos, Vector2 anchor)
    {
        // A corner radius of 45 is half the height of 90, which makes both ends full half circles.
        // Keep that ratio if the height changes.
        var barImage = UiKit.Panel(parent, name, pos, new Vector2(300, 90), Sprite.Rounded(45), new UiColor(0.05f, 0.08f, 0.14f, 0.78f), anchor);
        barImage.RaycastTarget = false;
        var bar = barImage.GameObject;
        UiKit.Panel(bar, "Coin", new Vector2(-105, 0), new Vector2(66, 66), Sprite.IconOnly(GameIcons.Coin), Theme.Gold).RaycastTarget = false;
        var label = UiKit.Text(bar, "CoinsTxt", "0", new Vector2(30, 0), new Vector2(200, 80), 48, Theme.Text, TextAlignment.MiddleLeft, bold: true, shadow: true);
        label.RaycastTarget = false;
        bar.AddComponent<CoinBar>().label = label;
        return bar;
    }

    /// <summary>
    /// Reads the vehicle's values once while building, so a later change to its data would not
    /// reach the panel. id must be a valid index into GarageVehicles.All.
    /// </summary>
    private static GameObject StatsPanel(GameObject screen, int id)
    {
        var v = GarageVehicles.All[id];
        var panelImage = UiKit.Panel(screen, "vehicleStats_" + id, new Vector2(-690, 60), new Vector2(460, 420), Theme.Panel);
        panelImage.RaycastTarget = false;
        var panel = panelImage.GameObject;
        UiKit.Text(panel, "Name", v.Name, new Vector2(0, -150), new Vector2(460, 70), 46, Theme.Text, bold: true, shadow: true).RaycastTarget = false;
        UiKit.Text(panel, "Blurb", v.Blurb, new Vector2(0, -92), new Vector2(460, 50), 26, Theme.TextDim).RaycastTarget = false;
        Bar(panel, "SPEED", v.SpeedBar, -20, Theme.Orange, Theme.OrangeDark);
        Bar(panel, "HANDLING", v.HandlingBar, 60, Theme.Teal, Theme.TealDark);
        Bar(panel, "BRAKING", v.BrakingBar, 140, Theme.Blue, Theme.BlueDark);
        // The top speed is worked out from the vehicle's tuning, while the three bars above take
        // figures stored with the vehicle. A change of tuning therefore moves this number but not
        // the bars.
        var stats = GarageStats.Of(v.Tuning());
        UiKit.Text(panel, "TopSpeed", "Top speed " + stats.TopSpeed.ToString("0", CultureInfo.InvariantCulture) + " km/h", new Vector2(0, 180), new Vector2(460, 40), 24, Theme.TextDim).RaycastTarget = false;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Draws one row: the caption 22 above y, the track and its fill 12 below. The fill is as large
    /// as the track and is cut by FillAmount, so value is a share from 0 to 1; 0.75 shows 315 of
    /// the 420 units.
    /// </summary>
    private static void Bar(GameObject panel, string caption, float value, float y, UiColor top, UiColor bottom)
    {
        UiKit.Text(panel, caption, caption, new Vector2(-100, y - 22), new Vector2(220, 36), 26, Theme.Text, TextAlignment.MiddleLeft, bold: true).RaycastTarget = false;
        UiKit.Panel(panel, caption + "Track", new Vector2(0, y + 12), new Vector2(420, 22), Sprite.Rounded(11), new UiColor(1, 1, 1, 0.14f)).RaycastTarget = false;
        var fill = UiKit.Panel(panel, caption + "Fill", new Vector2(0, y + 12), new Vector2(420, 22), Sprite.Gradient(top, bottom, 11));
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = value;
        fill.RaycastTarget = false;
    }

    /// <summary>
    /// The panel for one vehicle. The swatches pass only the paint's index and not the vehicle's,
    /// so PickPaint has to know by itself which vehicle is on show.
    /// </summary>
    private static GameObject ColorPicker(GameObject screen, VehicleSelection_Handler vsh, int id)
    {
        var panel = UiKit.Panel(screen, "colorPicker_" + id, new Vector2(690, 60), new Vector2(460, 420), Theme.Panel).GameObject;
        UiKit.Text(panel, "Title", "PICK A COLOUR", new Vector2(0, -150), new Vector2(460, 70), 44, Theme.Text, bold: true, shadow: true).RaycastTarget = false;
        var paints = GarageVehicles.Paints;
        for (int p = 0; p < paints.Length; p++)
        {
            // The loop has a single p that its lambdas would share. Without this copy each swatch
            // would pass paints.Length, the value p ends on, instead of its own index.
            int paint = p;
            // Four swatches to a row, 110 apart, with rows 120 apart. Paint 5 lands in column 1 of
            // row 1, so x = -165 + 110 = -55 and y = -40 + 120 = 80.
            float x = -165 + (p % 4) * 110, y = -40 + (p / 4) * 120;
            var c = paints[p];
            var swatch = UiKit.IconButton(panel, "PickPaint_" + p, null, new Vector2(x, y), 92, new UiColor(c.R, c.G, c.B, 1f), new UiColor(c.R * 0.75f, c.G * 0.75f, c.B * 0.75f, 1f), null, () => vsh.PickPaint(paint));
            var face = swatch.GameObject.Required<Image>();
            if (face.Sprite is { } look) face.Sprite = look.WithOutline(UiColor.White.WithAlpha(0.85f), 4);
            swatch.FocusOnOpen = p == 0;
        }
        UiKit.Text(panel, "Hint", "Then press DRIVE IT! to take it for a ride.", new Vector2(0, 170), new Vector2(460, 40), 24, Theme.TextDim).RaycastTarget = false;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Returns the whole group, scrim included, so that switching it on or off takes the dimmed
    /// background along with the panel.
    /// </summary>
    private static GameObject InsufficientCoins(GameObject screen, VehicleSelection_Handler vsh, VideoCoins video)
    {
        var d = UiKit.Group(screen, "insufficientCoins");
        UiKit.Fill(d, "Scrim", Theme.Scrim);
        var panel = UiKit.Panel(d, "Panel", Vector2.Zero, new Vector2(900, 560), Theme.Panel).GameObject;
        UiKit.Panel(panel, "Coin", new Vector2(0, -170), new Vector2(110, 110), Sprite.IconOnly(GameIcons.Coin), Theme.Gold).RaycastTarget = false;
        UiKit.Text(panel, "Title", "NOT ENOUGH COINS", new Vector2(0, -70), new Vector2(820, 90), 62, Theme.Text, bold: true, shadow: true);
        vsh.insufficientText = UiKit.Text(panel, "Need", "", new Vector2(0, 10), new Vector2(820, 50), 34, Theme.TextDim);
        UiKit.Text(panel, "Offer", "Watch a short video to earn " + VideoReward.ToString(CultureInfo.InvariantCulture) + " coins.", new Vector2(0, 60), new Vector2(820, 50), 34, Theme.TextDim);
        // One press runs two actions, the handler's openStore and the video itself.
        UiKit.Button(panel, "openStore", "WATCH VIDEO", new Vector2(-165, 180), new Vector2(440, 110), Theme.Teal, Theme.TealDark, GameIcons.Video, 38, vsh.openStore, video.WatchForCoins).FocusOnOpen = true;
        UiKit.Button(panel, "notOpenStore", "NOT NOW", new Vector2(232, 180), new Vector2(320, 110), Theme.Grey, Theme.GreyDark, GameIcons.Close, 38, vsh.notOpenStore);
        d.SetActive(false);
        return d;
    }

    /// <summary>The showroom: a hall floor with a turntable, the five vehicles on it, and the two backdrops.</summary>
    private static void BuildShowroom(VehicleSelection_Handler vsh)
    {
        var root = new GameObject("Showroom");
        root.Transform.Position = ShowroomAt;
        Props.Ground(root, 700, Palette.Grass);
        Shapes.Part(root, "Floor", MeshShape.Box, new Vector3(0, 0.02f, 0), new Vector3(40, 0.04f, 30), Rgba.Hex("#CFD3D8"), null, 0.55f, null, false);
        // Nine lines from x = -18 to 18, inside the 40-wide floor. They span heights 0.04 to 0.05,
        // just above the floor's top at 0.04, so the two surfaces do not fight for the same depth.
        for (int i = -4; i <= 4; i++)
            Shapes.Part(root, "FloorLine", MeshShape.Box, new Vector3(i * 4.5f, 0.045f, 0), new Vector3(0.05f, 0.01f, 30), Rgba.Hex("#B5BAC1"), null, 0.4f, null, false);
        var table = new GameObject("Turntable", root);
        table.Transform.LocalEulerAngles = new Vector3(0, 215, 0);
        Shapes.Part(table, "Plate", MeshShape.Cylinder, new Vector3(0, 0.12f, 0), new Vector3(11f, 0.2f, 11f), Rgba.Hex("#3A3F47"), null, 0.7f);
        // The ring is 0.4 wider than the plate but ends at height 0.21, just under the plate's
        // 0.22, so only its rim shows.
        Shapes.Part(table, "Ring", MeshShape.Cylinder, new Vector3(0, 0.13f, 0), new Vector3(11.4f, 0.16f, 11.4f), Palette.RoadYellow, null, 0.6f, Palette.RoadYellow.Scaled(0.3f), false);
        // Light posts at the corners of the open-air floor frame the view of the backdrop.
        foreach (var x in new[] { -17f, 17f })
        {
            Shapes.Part(root, "Post", MeshShape.Box, new Vector3(x, 3, 13), new Vector3(0.35f, 6, 0.35f), Rgba.Hex("#2E3440"), null, 0.4f);
            Shapes.Part(root, "PostLamp", MeshShape.Box, new Vector3(x, 6.1f, 13), new Vector3(1.4f, 0.3f, 0.6f), Rgba.White, null, 0.3f, Rgba.White, false);
        }

        int count = GarageVehicles.Count;
        vsh.showroomCars = new GameObject[count];
        vsh.vehicleRev = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            var v = GarageVehicles.All[i];
            var car = new GameObject("ShowroomCar_" + i, table);
            // 0.22 is the top of the plate: its centre at 0.12 plus half of its 0.2 thickness.
            // Change the two together, or the cars sink or float.
            car.Transform.LocalPosition = new Vector3(0, 0.22f, 0);
            GarageModels.Build(car, v, v.Paint);
            if (v.Body == GarageBody.Truck) car.Transform.LocalScale = new Vector3(0.62f, 0.62f, 0.62f); // the truck fits the table
            // The cars stand on the same spot, so only the first starts visible.
            car.SetActive(i == 0);
            vsh.showroomCars[i] = car;

            var rev = new GameObject("vehicleRev_" + i, root);
            var source = rev.AddComponent<AudioSource>();
            source.Clip = GameSounds.Bank.Engine;
            source.Loop = true;
            source.PlayOnEnable = true;
            source.Volume = 0.5f;
            // Left disabled with PlayOnEnable set, so the engine loop starts when the source is
            // enabled and not when the scene is built.
            source.Enabled = false;
            var pulse = rev.AddComponent<RevPulse>();
            pulse.source = source;
            if (v.Body == GarageBody.Truck) pulse.peakPitch = 1.0f;
            vsh.vehicleRev[i] = rev;
        }

        vsh.mountains = new GameObject("mountains", root);
        Props.Hill(vsh.mountains, new Vector3(-120, -30, 230), new Vector3(260, 140, 120), Palette.GrassDark);
        Props.Hill(vsh.mountains, new Vector3(110, -40, 260), new Vector3(300, 170, 140), Palette.GrassDark);
        Props.Hill(vsh.mountains, new Vector3(0, -60, 320), new Vector3(420, 200, 160), Rgba.Hex("#6F8A9E"));
        // The fixed seed gives the same scenery on each run. The trees and the city draw from this
        // one generator in turn, so changing the number of trees also changes the buildings.
        var rng = new GameRandom(11);
        for (int i = 0; i < 40; i++)
            Props.Tree(vsh.mountains, new Vector3(rng.Range(-150f, 150f), 0, rng.Range(40f, 140f)), rng.Range(5f, 10f), rng);

        vsh.City = new GameObject("City", root);
        for (int i = 0; i < 16; i++)
        {
            // Widths stay within 20 while the buildings stand 21 apart, from x = -160 to 155, so
            // neighbours do not run into each other.
            var size = new Vector3(rng.Range(12f, 20f), rng.Range(18f, 70f), rng.Range(12f, 18f));
            var wall = Rgba.Lerp(Palette.Concrete, Palette.Window, rng.Value * 0.6f);
            Props.Building(vsh.City, new Vector3(-160 + i * 21f, 0, 60 + rng.Range(0f, 40f)), size, wall);
        }
        // The mountains stay active, so they are the backdrop the showroom starts with.
        vsh.City.SetActive(false);

        vsh.MountainSkybox = Sky("MountainSky", Rgba.Hex("#3E7CD6"), Rgba.Hex("#CFE3F5"), 1f);
        vsh.citySkybox = Sky("CitySky", Rgba.Hex("#5B6FA8"), Rgba.Hex("#F3C9A0"), 0.9f);

        var camGo = new GameObject("ShowroomCamera", root);
        camGo.Transform.LocalPosition = new Vector3(0, 3.6f, -13.5f);
        // LookAt takes a point in the world, unlike LocalPosition above, so the showroom's own
        // position has to be added.
        camGo.Transform.LookAt(ShowroomAt + new Vector3(0, 1.6f, 0));
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 42;
        cam.FarClipPlane = 700;
        cam.Depth = 1;

        var show = root.AddComponent<Showroom>();
        show.garage = vsh;
        show.camera = camGo;
        // Found by name, so the menu camera must exist by now. Build makes the 3D backdrop long
        // before the garage; moving it later could leave this field empty.
        show.menuCamera = root.Engine.Find("MenuCamera");
        show.turntable = table.Transform;
    }

    /// <summary>
    /// The property names are plain strings that have to match the sky shader's, and a misspelt one
    /// is not caught at compile time.
    /// </summary>
    private static Material Sky(string name, Rgba top, Rgba horizon, float exposure)
    {
        var m = new Material(name);
        m.SetFloat("_Exposure", exposure);
        m.SetColor("_SkyTop", top);
        m.SetColor("_SkyHorizon", horizon);
        return m;
    }
}
