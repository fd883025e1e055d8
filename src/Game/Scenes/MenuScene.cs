/*
 * Builds the main menu scene in code, from the backdrop and services to the screens and dialogs.
 * Build makes one canvas and one controller object carrying Menus_Script_Handler and MenuScreens;
 * a method per screen then adds its objects and stores the references in those two, which act on
 * them once the player presses something. Screen, Card and Dialog supply the frames that the
 * builders share. The order of calls matters twice: later steps read fields that earlier ones set,
 * and objects added later to the canvas lie over earlier ones. Screens other than the main menu
 * start hidden.
 */
using System.Numerics;
using ParkAndFly.Game.Audio;
using ParkAndFly.Game.Content.Ui;
using ParkAndFly.Game.Frontend;
using ParkAndFly.Platform.Ads;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

using ParkAndFly.Game.Content;
using ParkAndFly.Game.Content.Levels.Challenges;

using ParkAndFly.Game.Content.Levels;

namespace ParkAndFly.Game.Scenes;

/// <summary>
/// "Main_Menu": the 3D backdrop, the sound manager and advertising service (both persistent), and every menu screen.
/// Screens are siblings on one canvas; dialogs, the exit prompt and the loading screen lie on top of them.
/// </summary>
public static partial class MenuScene
{
    /// <summary>The grey-blue veil over a locked card.</summary>
    private static readonly UiColor LockShade = new(0.15f, 0.19f, 0.26f, 0.9f);

    /// <summary>
    /// Runs once for the scene, from top to bottom. A new screen belongs before the dialogs, so
    /// that they still cover it, and before the copying of references at the end if MenuScreens
    /// needs it.
    /// </summary>
    public static void Build()
    {
        // First, because the showroom built by BuildGarage looks up the menu camera by name.
        MenuBackdrop.Build();
        SoundManagerBuilder.Build();
        new GameObject(AdsManager.ObjectName).AddComponent<AdsManager>();
        BuildWallet();

        var canvas = UiKit.Canvas("MenuCanvas");
        var controller = new GameObject("Menus_Script_Handler");
        var msh = controller.AddComponent<Menus_Script_Handler>();
        var screens = controller.AddComponent<MenuScreens>();

        // The garage button is kept because its real action needs the garage's handler, which does
        // not exist until BuildGarage has run. The listener is added then, next to the click sound
        // the button already has.
        var garageButton = BuildMainMenu(canvas, msh, screens);
        BuildModeSelection(canvas, msh, screens);
        BuildLevelSelection(canvas, msh, screens);
        BuildFreeMode(canvas, msh, screens);
        BuildChallenges(canvas, msh, screens);
        BuildSettings(canvas, msh);
        BuildAbout(canvas, msh);
        var vsh = BuildGarage(canvas, msh);
        // The garage is shown before initializeData is called, so the handler sets itself up with
        // its screen already active.
        garageButton.OnClick.AddListener(() => { msh.main_menu_screen.SetActive(false); vsh.vehicleSelectionObject?.SetActive(true); vsh.initializeData(); });
        BuildExit(canvas, msh);
        BuildPrivacy(canvas, msh);
        screens.rewardCard = BuildRewardCard(canvas);
        // Added to the canvas last, so the loading cover lies over the screens, the dialogs and
        // the reward card.
        msh.loadingScreenObject = BuildLoading(canvas, Menus_Script_Handler.LoadingSeconds);
        // MenuScreens gets its references from msh only now: copied before the builders had run,
        // these fields would still be null.
        screens.main_menu_screen = msh.main_menu_screen;
        screens.ModeSelectionScreen = msh.ModeSelectionScreen;
        screens.levelParent = msh.levelParent;
        screens.levelCount = LevelLayouts.Count;
    }

    /// <summary>
    /// Wraps a sound manager call so that the instance is looked up when the event fires and not
    /// while the menu is built. With no sound manager the call does nothing.
    /// </summary>
    private static Action Sm(Action<SoundManager_Script> a) => () => { if (SoundManager_Script._instance != null) a(SoundManager_Script._instance); };

    /// <summary>
    /// Returns the GARAGE button, the only one here that Build still has to finish wiring.
    /// </summary>
    private static Button BuildMainMenu(GameObject canvas, Menus_Script_Handler msh, MenuScreens screens)
    {
        var screen = UiKit.Group(canvas, "main_menu_screen");
        msh.main_menu_screen = screen;
        // A soft vignette at the top keeps the title readable over the 3D view.
        UiKit.Panel(screen, "TitleShade", new Vector2(0, 170), new Vector2(1920, 340), Sprite.Gradient(new UiColor(0.02f, 0.05f, 0.12f, 0.55f), new UiColor(0.02f, 0.05f, 0.12f, 0f)), anchor: new Vector2(0.5f, 0)).RaycastTarget = false;
        UiKit.Text(screen, "Title", "PARK & FLY", new Vector2(0, 130), new Vector2(1400, 170), 150, Theme.Text, bold: true, shadow: true, anchor: new Vector2(0.5f, 0));
        UiKit.Text(screen, "Subtitle", "Park it.  Lift it.  Fly it.", new Vector2(0, 245), new Vector2(1000, 60), 44, Theme.Gold, shadow: true, anchor: new Vector2(0.5f, 0));

        // The buttons have a group of their own, apart from the title and the coin bar, so hiding
        // MM_Buttons leaves those on screen.
        var buttons = UiKit.Group(screen, "MM_Buttons");
        msh.MM_Buttons = buttons;
        UiKit.Button(buttons, "OpenModes", "PLAY", new Vector2(0, 60), new Vector2(560, 150), Theme.Orange, Theme.OrangeDark, GameIcons.Play, 64, screens.OpenModes).FocusOnOpen = true;
        // Only the click sound for now; Build adds the step that opens the garage.
        var garage = UiKit.Button(buttons, "Garage", "GARAGE", new Vector2(-300, 240), new Vector2(270, 100), Theme.Blue, Theme.BlueDark, GameIcons.Car, 34, SoundManager_Script.Click);
        CoinBarObject(screen, "MenuCoinBar", new Vector2(-190, 80), new Vector2(1, 0));
        UiKit.Button(buttons, "settingsDialoug_True", "SETTINGS", new Vector2(0, 240), new Vector2(290, 100), Theme.Teal, Theme.TealDark, GameIcons.Gear, 34, () => msh.settingsDialoug(true));
        UiKit.Button(buttons, "aboutUsDialoug_True", "ABOUT", new Vector2(300, 240), new Vector2(270, 100), Theme.Blue, Theme.BlueDark, GameIcons.Info, 34, () => msh.aboutUsDialoug(true));

        // The bottom-left corner, since y counts downwards; the negative y values below lift the
        // icons from the edge. They are 110 wide and 130 apart, which leaves gaps of 20.
        var corner = new Vector2(0, 1);
        UiKit.IconButton(buttons, "rateUSButton", GameIcons.Star, new Vector2(90, -90), 110, Theme.Gold, Theme.OrangeDark, corner, msh.rateUSButton);
        UiKit.IconButton(buttons, "moreAppsButton", GameIcons.Video, new Vector2(220, -90), 110, Theme.Blue, Theme.BlueDark, corner, msh.moreAppsButton);
        UiKit.IconButton(buttons, "privacyPolicyBtn", GameIcons.Lock, new Vector2(350, -90), 110, Theme.Grey, Theme.GreyDark, corner, msh.privacyPolicyBtn);
        UiKit.IconButton(buttons, "ExitButton", GameIcons.Exit, new Vector2(-90, -90), 110, Theme.Red, Theme.RedDark, Vector2.One, msh.ExitButton);
        return garage;
    }

    /// <summary>
    /// Makes the hidden frame of a full screen. The shade is added first, so what the caller adds
    /// afterwards lies in front of it.
    /// </summary>
    private static GameObject Screen(GameObject canvas, string name, string title)
    {
        var screen = UiKit.Group(canvas, name);
        UiKit.Fill(screen, "Shade", new UiColor(0.02f, 0.05f, 0.12f, 0.45f));
        UiKit.Text(screen, "Title", title, new Vector2(0, 110), new Vector2(1400, 120), 88, Theme.Text, bold: true, shadow: true, anchor: new Vector2(0.5f, 0));
        screen.SetActive(false);
        return screen;
    }

    /// <summary>The back button in the top-left corner. Built after a screen's content so the keyboard focus starts on the content.</summary>
    private static void BackButton(GameObject screen, Action back, string name = "ModeBackButton") =>
        UiKit.IconButton(screen, name, GameIcons.Back, new Vector2(100, 100), 120, Theme.Grey, Theme.GreyDark, Vector2.Zero, back);

    /// <summary>A big choice card: an icon, a title and a line of text.</summary>
    private static Button Card(GameObject parent, string name, string title, string line, string icon, Vector2 pos, UiColor top, UiColor bottom, params Action[] onClick)
    {
        // The button gets neither caption nor icon of its own, because the card lays out larger
        // ones below. Those have RaycastTarget off, so a press anywhere on the card lands on the
        // button.
        var b = UiKit.Button(parent, name, null, pos, new Vector2(470, 560), top, bottom, null, 40, onClick);
        UiKit.Panel(b.GameObject, "Icon", new Vector2(0, -90), new Vector2(220, 220), Sprite.IconOnly(icon), Theme.Text).RaycastTarget = false;
        UiKit.Text(b.GameObject, "Title", title, new Vector2(0, 110), new Vector2(440, 80), 50, Theme.Text, bold: true, shadow: true).RaycastTarget = false;
        UiKit.Text(b.GameObject, "Line", line, new Vector2(0, 185), new Vector2(420, 70), 30, Theme.Text.WithAlpha(0.85f)).RaycastTarget = false;
        return b;
    }

    /// <summary>
    /// The position is the number: entry 0 is "No" and entry 20 is "Twenty". Adding or dropping a
    /// word in the middle would shift the ones after it.
    /// </summary>
    private static readonly string[] CountWords =
    {
        "No", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine", "Ten",
        "Eleven", "Twelve", "Thirteen", "Fourteen", "Fifteen", "Sixteen", "Seventeen", "Eighteen", "Nineteen", "Twenty",
    };

    /// <summary>The level card's line, "Ten levels to master", in words up to twenty and in figures past it.</summary>
    public static string LevelsLine(int count)
    {
        // The cast to uint checks both ends at once: a negative count turns into a huge number and
        // fails the test just as 21 does. 10 gives "Ten", 21 gives "21" and -1 gives "-1", with no
        // index out of range.
        string n = (uint)count < (uint)CountWords.Length ? CountWords[count] : count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Only 1 takes the singular; 0 reads "No levels to master".
        return n + (count == 1 ? " level to master" : " levels to master");
    }

    /// <summary>
    /// The first two cards come from Card. The challenge card is put together by hand, and its
    /// button stays off until the handler opens it.
    /// </summary>
    private static void BuildModeSelection(GameObject canvas, Menus_Script_Handler msh, MenuScreens screens)
    {
        var screen = Screen(canvas, "ModeSelectionScreen", "CHOOSE A MODE");
        msh.ModeSelectionScreen = screen;
        // The line's number comes from LevelLayouts, so adding a level updates the text.
        var levels = Card(screen, "LevelModeActive", "LEVELS", LevelsLine(LevelLayouts.Count), GameIcons.Car, new Vector2(-540, 40), Theme.Orange, Theme.OrangeDark,
            screens.HideModes, msh.LevelModeActive, msh.playButton);
        levels.FocusOnOpen = true;
        msh.levelModeTotal = TotalLine(levels.GameObject);
        Card(screen, "FreeModeActive", "FREE RIDE", "Drive or fly anywhere", GameIcons.Plane, new Vector2(0, 40), Theme.Teal, Theme.TealDark,
            screens.HideModes, msh.FreeModeActive);

        // The challenge card: children 0 and 1 are its lock visuals, so they come first.
        var ch = UiKit.Box(screen, "levelChalange_Parent", new Vector2(540, 40), new Vector2(470, 560));
        // Card is not used here: it adds its icon and texts straight away, and they would take the
        // first two child places that the lock visuals need.
        var img = ch.AddComponent<Image>();
        img.Sprite = Theme.ButtonFace(Theme.Red, Theme.RedDark, 30);
        // The with expression makes a copy with a smaller icon and leaves the sprite it started
        // from unchanged.
        var lockBadge = UiKit.Panel(ch, "LockBadge", new Vector2(175, -220), new Vector2(90, 90), Sprite.Circle.WithIcon(GameIcons.Lock, Theme.Text) with { IconScale = 0.55f }, Theme.Ink);
        lockBadge.RaycastTarget = false;
        // The level named here comes from the same constant as the handler's unlock rule, so text
        // and rule cannot drift apart.
        var lockText = UiKit.Text(ch, "LockText", $"Finish level {Menus_Script_Handler.ChallengeUnlockAfter} to unlock", new Vector2(0, 240), new Vector2(440, 50), 28, Theme.Gold, bold: true);
        var chButton = ch.AddComponent<Button>();
        chButton.TargetGraphic = img;
        // Starts locked, in step with the visible badge and text. Unlocking has to change both, or
        // the card would look open and ignore presses, or the reverse.
        chButton.Interactable = false;
        UiKit.Panel(ch, "Icon", new Vector2(0, -90), new Vector2(220, 220), Sprite.IconOnly(GameIcons.Trophy), Theme.Text).RaycastTarget = false;
        UiKit.Text(ch, "Title", "CHALLENGES", new Vector2(0, 110), new Vector2(440, 80), 50, Theme.Text, bold: true, shadow: true);
        UiKit.Text(ch, "Line", "Beat the clock", new Vector2(0, 175), new Vector2(420, 60), 30, Theme.Text.WithAlpha(0.85f));
        msh.challengeModeTotal = TotalLine(ch);
        msh.challengeModeTotal.GameObject.SetActive(false); // in the lock line's place, once the lock is gone
        // The same pattern as on the LEVELS card: the mode screen is hidden, the mode chosen, then
        // its list set up. Keep the three listeners in this order.
        chButton.OnClick.AddListener(screens.HideModes);
        chButton.OnClick.AddListener(msh.ChallengeModeActive);
        chButton.OnClick.AddListener(msh.level_selection_initaliztion_Challenge);
        msh.levelChalange_Parent = ch;
        BackButton(screen, () => { screens.BackToMain(); msh.BackFromPlayMode(); }, "BackFromPlayMode");
    }

    /// <summary>The stars in all on a mode card, under its line ("17 / 30 stars"); filled in by the menu.</summary>
    private static Label TotalLine(GameObject card)
    {
        var l = UiKit.Text(card, "StarsTotal", "", new Vector2(0, 244), new Vector2(440, 40), 32, Theme.Text, bold: true, shadow: true);
        l.RaycastTarget = false;
        return l;
    }

    /// <summary>A card's record: three small stars and the best time under them, centred <paramref name="y"/> below the card's middle.</summary>
    private static RecordCard RecordBadge(GameObject card, float y, float width)
    {
        // The visuals hang under a row of their own while the RecordCard component sits on the
        // card, so a card without a record can hide the row and stay visible itself.
        var row = UiKit.Box(card, "Record", new Vector2(0, y), new Vector2(width, 80));
        var rc = card.AddComponent<RecordCard>();
        rc.row = row;
        rc.stars = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            // The stars stand at x = -46, 0 and 46. They start in the Missed colour, so none looks
            // earned until the record is filled in.
            var star = UiKit.Panel(row, "Star", new Vector2((i - 1) * 46, -18), new Vector2(42, 42), Sprite.IconOnly(GameIcons.Star), RecordCard.Missed);
            star.RaycastTarget = false;
            rc.stars[i] = star;
        }
        rc.time = UiKit.Text(row, "BestTime", "", new Vector2(0, 22), new Vector2(width, 36), 26, Theme.Text, bold: true, shadow: true);
        rc.time.RaycastTarget = false;
        return rc;
    }

    /// <summary>
    /// Level n is child n - 1 of the row and entry n - 1 of the arrays. Nothing but level cards may
    /// be added to the row, or the two would no longer match.
    /// </summary>
    private static void BuildLevelSelection(GameObject canvas, Menus_Script_Handler msh, MenuScreens screens)
    {
        var screen = Screen(canvas, "level_selection", "SELECT A LEVEL");
        msh.level_selection = screen;

        var viewport = UiKit.Box(screen, "LevelViewport", new Vector2(0, 20), new Vector2(1500, 420));
        // Clips the cards that reach outside the 1500-wide window, because the row behind it grows
        // with the number of levels.
        viewport.AddComponent<RectMask>();
        var row = new GameObject("levelParent", viewport);
        // Fixed by its left edge to the left edge of the viewport, so the row grows to the right
        // by LevelSpacing for each level and the first card is in view at the start.
        row.AddComponent<UiRect>().Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(Menus_Script_Handler.LevelSpacing * LevelLayouts.Count, 400));
        msh.levelParent = row;
        msh.levelRecords = new RecordCard?[LevelLayouts.Count];
        for (int i = 1; i <= LevelLayouts.Count; i++)
        {
            // A copy for the lambda below. With i itself, which ends at Count + 1, each card would
            // ask for a level past the last one.
            int n = i;
            var b = new GameObject("PlayLevel_" + n, row);
            // The first card is centred 150 from the row's left edge and is 260 wide, so it spans
            // 20 to 280 and keeps a margin of 20.
            b.AddComponent<UiRect>().Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.One / 2,
                new Vector2(Menus_Script_Handler.LevelSpacing * (n - 1) + 150, 0), new Vector2(260, 360));
            var face = b.AddComponent<Image>();
            face.Sprite = Theme.ButtonFace(Theme.Orange, Theme.OrangeDark, 30);
            var button = b.AddComponent<Button>();
            button.TargetGraphic = face;
            button.OnClick.AddListener(() => msh.PlayLevel(n));
            // Child 0: the lock overlay, shown until the level is reached.
            var lockOverlay = UiKit.Fill(b, "Lock", LockShade, Sprite.Rounded(30));
            // The veil is only a picture. A press goes through it to the card's button, which is
            // left enabled here, so keeping a locked level shut is up to msh and not to this
            // overlay.
            lockOverlay.RaycastTarget = false;
            UiKit.Panel(lockOverlay.GameObject, "LockIcon", new Vector2(0, 95), new Vector2(90, 90), Sprite.IconOnly(GameIcons.Lock), Theme.TextDim).RaycastTarget = false;
            // Added after the veil and therefore drawn over it, so the caption and number stay
            // readable on a locked card.
            UiKit.Text(b, "Caption", "LEVEL", new Vector2(0, -125), new Vector2(240, 50), 34, Theme.Text, bold: true, shadow: true).RaycastTarget = false;
            UiKit.Text(b, "Number", n.ToString(), new Vector2(0, -40), new Vector2(240, 130), 110, Theme.Text, bold: true, shadow: true).RaycastTarget = false;
            msh.levelRecords[n - 1] = RecordBadge(b, 62, 240);
            // The line comes from the level's layout, like everything the director builds.
            UiKit.Text(b, "Vehicle", LevelLayouts.LabelOf(n) ?? "", new Vector2(0, 150), new Vector2(240, 44), 26, Theme.Text.WithAlpha(0.85f)).RaycastTarget = false;
        }
        var rowFocus = screen.AddComponent<LevelRowFocus>();
        rowFocus.screens = screens;
        // The arrows go to LevelRowFocus here and to MenuScreens just below; both hold the same
        // two buttons.
        rowFocus.scrollLeft = UiKit.IconButton(screen, "ScrollLeft", Icons.ArrowLeft, new Vector2(-820, 20), 100, Theme.Grey, Theme.GreyDark, null, () => screens.ScrollLevels(-1));
        rowFocus.scrollRight = UiKit.IconButton(screen, "ScrollRight", Icons.ArrowRight, new Vector2(820, 20), 100, Theme.Grey, Theme.GreyDark, null, () => screens.ScrollLevels(1));
        screens.scrollLeft = rowFocus.scrollLeft;
        screens.scrollRight = rowFocus.scrollRight;
        var hint = UiKit.Text(screen, "lockedHint", "", new Vector2(0, -235), new Vector2(1400, 56), 38, Theme.Gold, bold: true, shadow: true);
        // Hidden while it has no text. Only the reference is kept for the handler.
        hint.GameObject.SetActive(false);
        msh.lockedHint = hint;
        // Filled after the cards exist, from the row's children, so cards[0] is level 1.
        rowFocus.cards = new Selectable[LevelLayouts.Count];
        for (int i = 0; i < LevelLayouts.Count; i++) rowFocus.cards[i] = row.Transform.GetChild(i).GameObject.Required<Button>();
        // The video pays the wallet's reward, as the garage's does: the card it shows says a reward is on its way.
        var reward = UiKit.Button(screen, "rewardedAdsButton", "WATCH A VIDEO", new Vector2(0, 330), new Vector2(520, 110), Theme.Teal, Theme.TealDark, GameIcons.Video, 38);
        // The VideoCoins component sits on the button itself and is separate from the garage's.
        reward.OnClick.AddListener(reward.GameObject.AddComponent<VideoCoins>().WatchForCoins);
        msh.rewardedAdsButton = reward.GameObject;
        BackButton(screen, msh.ModeBackButton);
        UiKit.IconButton(screen, "backButton", GameIcons.Home, new Vector2(240, 100), 120, Theme.Blue, Theme.BlueDark, Vector2.Zero, msh.backButton);
    }

    /// <summary>
    /// Two cards 470 wide at -300 and 300, which leaves a gap of 130 between them. The left one is
    /// built first and takes the focus.
    /// </summary>
    private static void BuildFreeMode(GameObject canvas, Menus_Script_Handler msh, MenuScreens screens)
    {
        var screen = Screen(canvas, "FreeModeScreen", "FREE RIDE");
        msh.FreeModeScreen = screen;
        Card(screen, "CarMode", "BY CAR", "Cruise the town", GameIcons.Car, new Vector2(-300, 40), Theme.Orange, Theme.OrangeDark, msh.CarMode).FocusOnOpen = true;
        Card(screen, "PlaneMode", "BY PLANE", "Take to the sky", GameIcons.Plane, new Vector2(300, 40), Theme.Blue, Theme.BlueDark, msh.PlaneMode);
        BackButton(screen, msh.ModeBackButton);
    }

    /// <summary>
    /// Unlike the level list this one does not scroll: the cards stand directly on the screen and
    /// have to fit its width.
    /// </summary>
    private static void BuildChallenges(GameObject canvas, Menus_Script_Handler msh, MenuScreens screens)
    {
        var screen = Screen(canvas, "ChallengeModeScreen", "CHALLENGES");
        msh.ChallengeModeScreen = screen;
        msh.level_challenge = new GameObject[ChallengeLayouts.Count];
        msh.challengeRecords = new RecordCard?[ChallengeLayouts.Count];
        for (int i = 1; i <= ChallengeLayouts.Count; i++)
        {
            int n = i;
            // Cards are 320 wide and 360 apart, so numbers 1 to 4 stand at -540, -180, 180 and
            // 540, evenly about the middle. A fifth would be centred at 900 and reach 1060, past
            // the 960 that half of the 1920-wide layout allows.
            var b = UiKit.Box(screen, "PlayLevel_challenge_" + n, new Vector2(-540 + (n - 1) * 360, 40), new Vector2(320, 460));
            var face = b.AddComponent<Image>();
            face.Sprite = Theme.ButtonFace(Theme.Red, Theme.RedDark, 30);
            var button = b.AddComponent<Button>();
            button.TargetGraphic = face;
            button.OnClick.AddListener(() => msh.PlayLevel_challenge(n));
            var lockOverlay = UiKit.Fill(b, "Lock", LockShade, Sprite.Rounded(30));
            lockOverlay.RaycastTarget = false;
            // Below the two-line blurb, near the foot of the card.
            UiKit.Panel(lockOverlay.GameObject, "LockIcon", new Vector2(0, 175), new Vector2(90, 90), Sprite.IconOnly(GameIcons.Lock), Theme.TextDim).RaycastTarget = false;
            UiKit.Text(b, "Number", n.ToString(), new Vector2(0, -90), new Vector2(300, 150), 130, Theme.Text, bold: true, shadow: true).RaycastTarget = false;
            UiKit.Text(b, "Name", ChallengeLayouts.Title(n).ToUpperInvariant(), new Vector2(0, 30), new Vector2(300, 50), 34, Theme.Text, bold: true, shadow: true).RaycastTarget = false;
            UiKit.Text(b, "Line", ChallengeLayouts.Blurb(n), new Vector2(0, 85), new Vector2(290, 80), 28, Theme.Text.WithAlpha(0.9f)).RaycastTarget = false;
            msh.challengeRecords[n - 1] = RecordBadge(b, 160, 300);
            // The first challenge is open from the start: the stored count reads 0 until one is beaten.
            bool open = n == 1;
            // Veil and button are set together: from the second challenge on, the veil shows and
            // the button refuses presses until both are changed.
            lockOverlay.GameObject.SetActive(!open);
            button.Interactable = open;
            button.FocusOnOpen = open;
            // The card object itself is stored, with challenge n at index n - 1, the same index as
            // its record.
            msh.level_challenge[n - 1] = b;
        }
        BackButton(screen, msh.ModeBackButton);
    }

    /// <summary>
    /// Returns the inner panel, since that is where callers add their content. The object to show
    /// or hide is the group around it, which callers get through SceneLookups.ParentOf; switching
    /// only the panel would leave the scrim covering the screen.
    /// </summary>
    private static GameObject Dialog(GameObject canvas, string name, string title, Vector2 size, Action? close, string? closeName)
    {
        var d = UiKit.Group(canvas, name);
        UiKit.Fill(d, "Scrim", Theme.Scrim);
        var panel = UiKit.Panel(d, "Panel", Vector2.Zero, size, Theme.Panel).GameObject;
        // Positions are measured from the panel's centre, so the top edge is at minus half the
        // height. For a height of 940 the title sits at -470 + 80 = -390.
        UiKit.Text(panel, "Title", title, new Vector2(0, -size.Y / 2 + 80), new Vector2(size.X - 200, 90), 64, Theme.Text, bold: true, shadow: true);
        // The close button needs both the action and a name. A caller that passes null, as the
        // exit prompt does, has to offer its own way out and its own focused button.
        if (close != null && closeName != null)
            UiKit.IconButton(panel, closeName, GameIcons.Close, new Vector2(size.X / 2 - 70, -size.Y / 2 + 70), 96, Theme.Red, Theme.RedDark, null, close).FocusOnOpen = true;
        d.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Both sliders, the toggle and the three quality faces are stored on msh, which can then read
    /// and restyle them.
    /// </summary>
    private static void BuildSettings(GameObject canvas, Menus_Script_Handler msh)
    {
        var panel = Dialog(canvas, "settings_Dialoug", "SETTINGS", new Vector2(1000, 940), () => msh.settingsDialoug(false), "settingsDialoug_False");
        msh.settings_Dialoug = SceneLookups.ParentOf(panel);
        UiKit.Text(panel, "SoundCaption", "Sound", new Vector2(-300, -190), new Vector2(300, 60), 42, Theme.TextDim, TextAlignment.MiddleLeft, bold: true);
        // The slider is kept on msh because changeVolume takes no value: Sm wraps the call and
        // AsFloat drops the number the slider sends. The same holds for the music slider below.
        msh.volumeSilder_ref = UiKit.Slider(panel, "volumeSilder_ref", new Vector2(120, -190), 560, State.SettingsRegistry.SoundVolume.Default, Sm(s => s.changeVolume()).AsFloat());
        UiKit.Text(panel, "MusicCaption", "Music", new Vector2(-300, -70), new Vector2(300, 60), 42, Theme.TextDim, TextAlignment.MiddleLeft, bold: true);
        msh.musicSilder_ref = UiKit.Slider(panel, "musicSilder_ref", new Vector2(120, -70), 560, State.SettingsRegistry.MusicVolume.Default, Sm(s => s.changeMusic_Vol()).AsFloat());
        UiKit.Text(panel, "GraphicsCaption", "Graphics", new Vector2(0, 60), new Vector2(600, 60), 42, Theme.TextDim, bold: true);

        // One pair of faces serves all three quality buttons; the handler gets them as separate ON
        // and OFF fields.
        var on = Theme.ButtonFace(Theme.Orange, Theme.OrangeDark, 26);
        var off = Theme.ButtonFace(Theme.Grey, Theme.GreyDark, 26);
        msh.lowButton_ON = on; msh.mediumButton_ON = on; msh.highButton_ON = on;
        msh.lowButton_OFF = off; msh.mediumButton_OFF = off; msh.highButton_OFF = off;
        // The buttons light up for engine levels 1, 3 and 5, while they pass 1, 2 and 3 to the
        // handler. At a level between, such as 2, none of them looks chosen at first.
        int q = panel.Engine.Quality.QualityLevel;
        msh.lowButton = QualityButton(panel, msh, 1, "lowButton", "LOW", -290, q == 1 ? on : off);
        msh.mediumButton = QualityButton(panel, msh, 2, "mediumButton", "MEDIUM", 0, q == 3 ? on : off);
        msh.highButton = QualityButton(panel, msh, 3, "highButton", "HIGH", 290, q == 5 ? on : off);
        // Starts on when the engine uses any anti-aliasing. Inside the lambda, on is the toggle's
        // new state and not the button face declared above.
        msh.smoothEdgesToggle = Platform.Ui.Build.Toggle(panel, "smoothEdgesToggle", "Smooth edges", Place.Center(420, 64, 0, 265),
            panel.Engine.Quality.AntiAliasing > 0, on => msh.changeSmoothEdges(on));
        UiKit.Text(panel, "QualityHint", "Higher quality adds shadows and a longer view.", new Vector2(0, 335), new Vector2(940, 50), 28, Theme.TextDim);
        // Comes after this dialog is on the canvas, so the display and controls pages lie over it.
        BuildDisplayAndControls(canvas, panel, msh);
    }

    /// <summary>
    /// Two images make up the button: a transparent one that takes the presses and a visible face
    /// above it. The face is returned, because its sprite is what shows the chosen quality.
    /// </summary>
    private static Image QualityButton(GameObject panel, Menus_Script_Handler msh, int temp, string imageName, string caption, float x, Sprite look)
    {
        var b = UiKit.Box(panel, "changeQuality_Settings_" + temp, new Vector2(x, 170), new Vector2(260, 100));
        var hit = b.AddComponent<Image>();
        // Invisible, but it still takes presses, which is why RaycastTarget stays on here and is
        // switched off on the face and the label.
        hit.Color = UiColor.Clear;
        var face = new GameObject(imageName, b);
        // The anchors run from corner to corner with no offsets, so the face fills the button
        // whatever its size.
        face.AddComponent<UiRect>().Set(Vector2.Zero, Vector2.One, Vector2.One / 2, Vector2.Zero, Vector2.Zero);
        var img = face.AddComponent<Image>();
        img.Sprite = look;
        img.RaycastTarget = false;
        UiKit.Text(b, "Label", caption, Vector2.Zero, new Vector2(240, 100), 38, Theme.Text, bold: true, shadow: true).RaycastTarget = false;
        var button = b.AddComponent<Button>();
        // The press effect goes to the visible face; on the transparent image it could not be
        // seen.
        button.TargetGraphic = img;
        button.OnClick.AddListener(() => msh.changeQuality_Settings(temp));
        return img;
    }

    private static void BuildAbout(GameObject canvas, Menus_Script_Handler msh)
    {
        var panel = Dialog(canvas, "aboutUs_Dialoug", "ABOUT", new Vector2(1100, 700), () => msh.aboutUsDialoug(false), "aboutUsDialoug_False");
        msh.aboutUs_Dialoug = SceneLookups.ParentOf(panel);
        UiKit.Text(panel, "AboutText",
            "Park & Fly is a driving and flying game.\n\nPark cars and trucks in their marked spots, lift crates with the forklift, and fly a passenger plane through the rings to a smooth landing.\n\nMade with care by the Park & Fly team.",
            new Vector2(0, 40), new Vector2(940, 420), 36, Theme.Text);
        // The text comes from GameVersion, so the number is not repeated here. It starts 20 units
        // below the text block, which ends at 250.
        UiKit.Text(panel, "VersionText", GameVersion.ShortLine, new Vector2(0, 295), new Vector2(940, 50), 30, Theme.TextDim);
    }

    /// <summary>
    /// The dialog has no close button in its corner, so YES and NO are the only buttons on it.
    /// </summary>
    private static void BuildExit(GameObject canvas, Menus_Script_Handler msh)
    {
        var panel = Dialog(canvas, "ExitPanel", "LEAVE THE GAME?", new Vector2(900, 520), null, null);
        msh.ExitPanel = SceneLookups.ParentOf(panel);
        UiKit.Text(panel, "Question", "Your progress is saved.", new Vector2(0, -20), new Vector2(800, 80), 38, Theme.TextDim);
        UiKit.Button(panel, "onExitYes", "YES", new Vector2(-190, 140), new Vector2(300, 110), Theme.Red, Theme.RedDark, GameIcons.Exit, 44, msh.onExitYes);
        // NO has the focus, so confirming without looking keeps the game open.
        UiKit.Button(panel, "onExitNo", "NO", new Vector2(190, 140), new Vector2(300, 110), Theme.Teal, Theme.TealDark, GameIcons.Back, 44, msh.onExitNo).FocusOnOpen = true;
    }

    /// <summary>The privacy note: the policy's address in words, for a machine where no browser opens.</summary>
    private static void BuildPrivacy(GameObject canvas, Menus_Script_Handler msh)
    {
        var panel = Dialog(canvas, "privacy_Dialoug", "PRIVACY POLICY", new Vector2(1200, 560), () => msh.privacyDialoug(false), "privacyDialoug_False");
        msh.privacy_Dialoug = SceneLookups.ParentOf(panel);
        // Starts empty and is kept on msh, which has to write the note before the dialog is of
        // use.
        msh.privacyText = UiKit.Text(panel, "privacyText", "", new Vector2(0, 50), new Vector2(1080, 300), 36, Theme.Text);
    }

    /// <summary>
    /// The card has no button, so whoever shows it through screens.rewardCard must also take it
    /// away. Its scrim covers the menu while it is up.
    /// </summary>
    private static GameObject BuildRewardCard(GameObject canvas)
    {
        var card = UiKit.Group(canvas, "RewardCard");
        UiKit.Fill(card, "Scrim", Theme.Scrim);
        var panel = UiKit.Panel(card, "Panel", Vector2.Zero, new Vector2(800, 420), Theme.Panel).GameObject;
        UiKit.Panel(panel, "Icon", new Vector2(0, -90), new Vector2(140, 140), Sprite.IconOnly(GameIcons.Trophy), Theme.Gold).RaycastTarget = false;
        UiKit.Text(panel, "Thanks", "Thanks for watching!", new Vector2(0, 50), new Vector2(720, 80), 52, Theme.Text, bold: true);
        UiKit.Text(panel, "Note", "Your reward is on its way.", new Vector2(0, 130), new Vector2(720, 60), 34, Theme.TextDim);
        card.SetActive(false);
        return card;
    }

    /// <summary>A full-screen loading cover with a bar that fills while it shows.</summary>
    public static GameObject BuildLoading(GameObject canvas, float seconds)
    {
        // Needs only a canvas and a duration, so other scenes can use it as well. The cover comes
        // back hidden, and showing it is the caller's task.
        var screen = UiKit.Group(canvas, "loadingScreenObject");
        UiKit.Fill(screen, "Background", UiColor.White, Sprite.Gradient(UiColor.FromHex("#1E3A66"), UiColor.FromHex("#0C1628")));
        UiKit.Text(screen, "Title", "PARK & FLY", new Vector2(0, -80), new Vector2(1400, 170), 140, Theme.Text, bold: true, shadow: true);
        UiKit.Text(screen, "Loading", "LOADING", new Vector2(0, 140), new Vector2(600, 60), 40, Theme.Gold, bold: true);
        UiKit.Panel(screen, "Track", new Vector2(0, 220), new Vector2(800, 30), Sprite.Rounded(15), new UiColor(1, 1, 1, 0.15f));
        // Same place and size as the track, so the growing part covers it exactly. FillAmount
        // starts at 0, which shows an empty bar.
        var bar = UiKit.Panel(screen, "Bar", new Vector2(0, 220), new Vector2(800, 30), Sprite.Gradient(Theme.Orange, Theme.OrangeDark, 15));
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        var lb = screen.AddComponent<LoadingBar>();
        lb.bar = bar;
        // The duration is handed to LoadingBar, which drives the fill; this builder measures no
        // time and loads nothing.
        lb.seconds = seconds;
        screen.SetActive(false);
        return screen;
    }
}

/// <summary>
/// Lets the actions made by Sm be passed where a slider expects a handler with a float. The number
/// is thrown away, so this suits only handlers that fetch the value themselves.
/// </summary>
internal static class ActionExtensions
{
    /// <summary>Adapts a plain action to a slider's value-changed event (the handler reads the slider itself).</summary>
    public static Action<float> AsFloat(this Action a) => _ => a();
}
