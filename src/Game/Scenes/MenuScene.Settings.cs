/*
 * Builds the two pages that open from the settings dialog: display settings and key bindings.
 * BuildDisplayAndControls adds the two opening buttons, then BuildDisplay lays out rows from
 * SettingsRegistry and BuildControls lays out rows from InputBindings.Actions. Each page has a
 * component, DisplayPanel or ControlsPanel, whose arrays run parallel to its list, and a control
 * reports back with its row's index. The order of those lists therefore decides both the layout
 * and what an index means.
 */
using System.Numerics;
using ParkAndFly.Game.Content.Ui;
using ParkAndFly.Game.Frontend;
using ParkAndFly.Game.State;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Scenes;

/// <summary>The display and controls pages of the settings dialog.</summary>
public static partial class MenuScene
{
    /// <summary>
    /// The two pages go on the canvas and not inside the settings panel, so they can be shown and
    /// hidden independently of it. They are also added after it, which puts them on top.
    /// </summary>
    private static void BuildDisplayAndControls(GameObject canvas, GameObject settingsPanel, Menus_Script_Handler msh)
    {
        UiKit.Button(settingsPanel, "displayDialoug_True", "DISPLAY", new Vector2(-230, 410), new Vector2(400, 100), Theme.Blue, Theme.BlueDark, null, 38, () => msh.displayDialoug(true));
        UiKit.Button(settingsPanel, "controlsDialoug_True", "CONTROLS", new Vector2(230, 410), new Vector2(400, 100), Theme.Blue, Theme.BlueDark, null, 38, () => msh.controlsDialoug(true));
        BuildDisplay(canvas, msh);
        BuildControls(canvas, msh);
    }

    /// <summary>
    /// The distance between rows, used for the dialog's height as well as for placing the rows.
    /// </summary>
    private const float DisplayRowStep = 115f;

    /// <summary>
    /// One row per display setting of the registry, in its order: a toggle for on/off, a button that steps through the
    /// offered values (and the resolution), a slider for a plain range. The dialog grows by a row's height per row.
    /// </summary>
    private static void BuildDisplay(GameObject canvas, Menus_Script_Handler msh)
    {
        var rows = SettingsRegistry.Rows(SettingsPage.Display);
        // With 6 rows the height is 245 + 690 = 935. The first row sits at -467.5 + 200 = -267.5
        // and the last at 307.5, which leaves 160 units under it for the hint.
        float height = 245 + rows.Count * DisplayRowStep;
        var panel = Dialog(canvas, "display_Dialoug", "DISPLAY", new Vector2(1100, height), () => msh.displayDialoug(false), "displayDialoug_False");
        // Dialog returns the inner panel; what has to be switched on and off is its parent, which
        // also holds the scrim.
        msh.display_Dialoug = SceneLookups.ParentOf(panel);
        var page = panel.AddComponent<DisplayPanel>();
        page.settings = rows.ToArray();
        // The three arrays are as long as the list, and a row fills one slot in just one of them.
        // A null slot means that the row uses another kind of control.
        page.toggles = new Toggle[rows.Count];
        page.values = new Label[rows.Count];
        page.sliders = new Slider[rows.Count];

        float y = -height / 2 + 200;
        for (int i = 0; i < rows.Count; i++, y += DisplayRowStep)
        {
            // The lambdas below run long after the loop, so they need a copy of i; the shared loop
            // variable would have ended at rows.Count.
            int row = i;
            // The type picks the control. A number setting with Steps fails the null pattern and
            // falls through to the cycle button, and so does DisplayWidth even when it has no
            // Steps.
            var s = rows[i];
            RowCaption(panel, s.Control + "_Caption", s.Caption, y);
            if (s is BoolSetting b)
                page.toggles[i] = Platform.Ui.Build.Toggle(panel, s.Control, null, Place.Center(80, 80, 230, y), b.Default, on => page.SetToggle(row, on), boxSize: 80f);
            else if (s is FloatSetting { Steps: null } f)
                page.sliders[i] = RowSlider(panel, s.Control, y, f.Min, f.Max, f.Default, false, v => page.SetSlider(row, v));
            else if (s is IntSetting { Steps: null } n && s != SettingsRegistry.DisplayWidth)
                page.sliders[i] = RowSlider(panel, s.Control, y, n.Min, n.Max, n.Default, true, v => page.SetSlider(row, v));
            else
                page.values[i] = CycleButton(panel, s.Control, y, () => page.Next(row));
        }
        // The loop leaves y one step past the last row, so one step is taken back: the hint sits
        // 90 below that row.
        UiKit.Text(panel, "DisplayHint", "A lower render scale draws the 3D view smaller and stretches it: faster on slow machines.", new Vector2(0, y - DisplayRowStep + 90), new Vector2(1040, 50), 26, Theme.TextDim);
    }

    /// <summary>
    /// The range is set before the value. The value goes in without notice and the listener is
    /// added last, so building the page does not call changed and cannot alter a setting.
    /// </summary>
    private static Slider RowSlider(GameObject panel, string name, float y, float min, float max, float value, bool whole, Action<float> changed)
    {
        var slider = UiKit.Slider(panel, name, new Vector2(260, y), 380, 0f);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        slider.SetValueWithoutNotify(value);
        slider.OnValueChanged.AddListener(changed);
        return slider;
    }

    /// <summary>
    /// Spans -490 to 30, clear of the sliders and cycle buttons, which begin at 70.
    /// </summary>
    private static void RowCaption(GameObject panel, string name, string text, float y) =>
        UiKit.Text(panel, name, text, new Vector2(-230, y), new Vector2(520, 70), 38, Theme.TextDim, TextAlignment.MiddleLeft, bold: true);

    /// <summary>A button that shows a value and steps to the next one when pressed; returns its value label.</summary>
    private static Label CycleButton(GameObject panel, string name, float y, Action next)
    {
        var b = UiKit.Button(panel, name, "-", new Vector2(260, y), new Vector2(380, 86), Theme.Grey, Theme.GreyDark, null, 34, next);
        // Relies on the caption being the button's first child; no icon is passed that could take
        // that place.
        return b.GameObject.Transform.GetChild(0).GameObject.Required<Label>();
    }

    /// <summary>
    /// The label arrays and the number given to ListenForKey and ListenForPad use the action's
    /// index in InputBindings.Actions, not its row on screen.
    /// </summary>
    private static void BuildControls(GameObject canvas, Menus_Script_Handler msh)
    {
        var panel = Dialog(canvas, "controls_Dialoug", "CONTROLS", new Vector2(1780, 1040), () => msh.controlsDialoug(false), "controlsDialoug_False");
        msh.controls_Dialoug = SceneLookups.ParentOf(panel);
        var page = panel.AddComponent<ControlsPanel>();
        msh.controlsPanel = page;
        var actions = InputBindings.Actions;
        page.keyLabels = new Label[actions.Length];
        page.padLabels = new Label[actions.Length];
        page.nameLabels = new Label[actions.Length];

        // Driving, fork and the keys of every mode on the left; flying on the right.
        int perColumn = (actions.Length + 1) / 2;
        for (int c = 0; c < 2; c++)
        {
            float cx = c == 0 ? -430 : 430;
            UiKit.Text(panel, "KeyHeader" + c, "KEY", new Vector2(cx + 40, -350), new Vector2(230, 44), 28, Theme.Gold, bold: true);
            UiKit.Text(panel, "PadHeader" + c, "GAMEPAD", new Vector2(cx + 295, -350), new Vector2(250, 44), 28, Theme.Gold, bold: true);
            UiKit.Text(panel, "ModeHeader" + c, c == 0 ? "DRIVING" : "FLYING", new Vector2(cx - 245, -350), new Vector2(320, 44), 28, Theme.Gold, TextAlignment.MiddleLeft, bold: true);
        }
        for (int i = 0; i < actions.Length; i++)
        {
            int index = i;
            var a = actions[i];
            // Anything that is not a flying action goes to the left column. Rows are 58 apart, so
            // row 3 lies at -290 + 174 = -116.
            int col = IsFlying(a) ? 1 : 0;
            int row = col == 0 ? RowIn(actions, i, false) : RowIn(actions, i, true);
            float cx = col == 0 ? -430 : 430, y = -290 + row * 58;
            page.nameLabels[i] = UiKit.Text(panel, "Action_" + a, InputBindings.ActionName(a), new Vector2(cx - 245, y), new Vector2(320, 52), 30, Theme.Text, TextAlignment.MiddleLeft);
            var key = UiKit.Button(panel, "ListenForKey_" + a, "-", new Vector2(cx + 40, y), new Vector2(230, 52), Theme.Grey, Theme.GreyDark, null, 26, () => page.ListenForKey(index));
            page.keyLabels[i] = key.GameObject.Transform.GetChild(0).GameObject.Required<Label>();
            var pad = UiKit.Button(panel, "ListenForPad_" + a, "-", new Vector2(cx + 295, y), new Vector2(250, 52), Theme.Grey, Theme.GreyDark, null, 24, () => page.ListenForPad(index));
            page.padLabels[i] = pad.GameObject.Transform.GetChild(0).GameObject.Required<Label>();
        }
        page.message = UiKit.Text(panel, "BindingMessage", "", new Vector2(0, 375), new Vector2(1680, 50), 28, Theme.TextDim);
        UiKit.Button(panel, "ResetToDefaults", "RESET TO DEFAULTS", new Vector2(-300, 450), new Vector2(520, 86), Theme.Red, Theme.RedDark, null, 34, page.ResetToDefaults);
        var flight = UiKit.Button(panel, "ToggleFlightAssist", ControlsPanel.AssistedText, new Vector2(300, 450), new Vector2(520, 86), Theme.Blue, Theme.BlueDark, null, 34, page.ToggleFlightAssist);
        page.flightAssistValue = flight.GameObject.Transform.GetChild(0).GameObject.Required<Label>();
    }

    private static bool IsFlying(InputAction a) => InputBindings.ContextOf(a) == ActionContext.Flying;

    /// <summary>
    /// Counts the earlier actions that belong to the same column, so a column has no gaps even when
    /// the list mixes the two kinds. If only action 2 of 0 to 3 is flying, action 3 gets row 2 on
    /// the left and action 2 gets row 0 on the right.
    /// </summary>
    private static int RowIn(InputAction[] actions, int index, bool flying)
    {
        int row = 0;
        for (int j = 0; j < index; j++) if (IsFlying(actions[j]) == flying) row++;
        return row;
    }
}
