using System.Numerics;
using ParkAndFly.Game.Content.Ui;
using ParkAndFly.Game.Frontend;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Scenes;

/// <summary>The display and controls pages of the settings dialog.</summary>
public static partial class MenuScene
{
    private static void BuildDisplayAndControls(GameObject canvas, GameObject settingsPanel, Menus_Script_Handler msh)
    {
        UiKit.Button(settingsPanel, "displayDialoug_True", "DISPLAY", new Vector2(-230, 410), new Vector2(400, 100), Theme.Blue, Theme.BlueDark, null, 38, () => msh.displayDialoug(true));
        UiKit.Button(settingsPanel, "controlsDialoug_True", "CONTROLS", new Vector2(230, 410), new Vector2(400, 100), Theme.Blue, Theme.BlueDark, null, 38, () => msh.controlsDialoug(true));
        BuildDisplay(canvas, msh);
        BuildControls(canvas, msh);
    }

    private static void BuildDisplay(GameObject canvas, Menus_Script_Handler msh)
    {
        var panel = Dialog(canvas, "display_Dialoug", "DISPLAY", new Vector2(1100, 820), () => msh.displayDialoug(false), "displayDialoug_False");
        msh.display_Dialoug = panel.Transform.Parent.GameObject;
        var page = panel.AddComponent<DisplayPanel>();

        float y = -210;
        RowCaption(panel, "FullscreenCaption", "Full screen (F11)", y);
        page.fullscreenToggle = Platform.Ui.Build.Toggle(panel, "fullscreenToggle", null, Place.Center(80, 80, 230, y), false, on => page.SetFullscreen(on), boxSize: 80f);
        y += 115;
        RowCaption(panel, "ResolutionCaption", "Full-screen resolution", y);
        page.resolutionValue = CycleButton(panel, "NextResolution", y, page.NextResolution);
        y += 115;
        RowCaption(panel, "VSyncCaption", "Vertical sync", y);
        page.vsyncToggle = Platform.Ui.Build.Toggle(panel, "vsyncToggle", null, Place.Center(80, 80, 230, y), true, on => page.SetVSync(on), boxSize: 80f);
        y += 115;
        RowCaption(panel, "FrameCapCaption", "Frame-rate cap", y);
        page.frameCapValue = CycleButton(panel, "NextFrameCap", y, page.NextFrameCap);
        y += 115;
        RowCaption(panel, "RenderScaleCaption", "Render scale (3D view)", y);
        page.renderScaleValue = CycleButton(panel, "NextRenderScale", y, page.NextRenderScale);
        UiKit.Text(panel, "DisplayHint", "A lower render scale draws the 3D view smaller and stretches it: faster on slow machines.", new Vector2(0, 340), new Vector2(1040, 50), 26, Theme.TextDim);
    }

    private static void RowCaption(GameObject panel, string name, string text, float y) =>
        UiKit.Text(panel, name, text, new Vector2(-230, y), new Vector2(520, 70), 38, Theme.TextDim, TextAlignment.MiddleLeft, bold: true);

    /// <summary>A button that shows a value and steps to the next one when pressed; returns its value label.</summary>
    private static Label CycleButton(GameObject panel, string name, float y, Action next)
    {
        var b = UiKit.Button(panel, name, "-", new Vector2(260, y), new Vector2(380, 86), Theme.Grey, Theme.GreyDark, null, 34, next);
        return b.GameObject.Transform.GetChild(0).GameObject.GetComponent<Label>();
    }

    private static void BuildControls(GameObject canvas, Menus_Script_Handler msh)
    {
        var panel = Dialog(canvas, "controls_Dialoug", "CONTROLS", new Vector2(1780, 1040), () => msh.controlsDialoug(false), "controlsDialoug_False");
        msh.controls_Dialoug = panel.Transform.Parent.GameObject;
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
            int col = IsFlying(a) ? 1 : 0;
            int row = col == 0 ? RowIn(actions, i, false) : RowIn(actions, i, true);
            float cx = col == 0 ? -430 : 430, y = -290 + row * 58;
            page.nameLabels[i] = UiKit.Text(panel, "Action_" + a, InputBindings.ActionName(a), new Vector2(cx - 245, y), new Vector2(320, 52), 30, Theme.Text, TextAlignment.MiddleLeft);
            var key = UiKit.Button(panel, "ListenForKey_" + a, "-", new Vector2(cx + 40, y), new Vector2(230, 52), Theme.Grey, Theme.GreyDark, null, 26, () => page.ListenForKey(index));
            page.keyLabels[i] = key.GameObject.Transform.GetChild(0).GameObject.GetComponent<Label>();
            var pad = UiKit.Button(panel, "ListenForPad_" + a, "-", new Vector2(cx + 295, y), new Vector2(250, 52), Theme.Grey, Theme.GreyDark, null, 24, () => page.ListenForPad(index));
            page.padLabels[i] = pad.GameObject.Transform.GetChild(0).GameObject.GetComponent<Label>();
        }
        page.message = UiKit.Text(panel, "BindingMessage", "", new Vector2(0, 375), new Vector2(1680, 50), 28, Theme.TextDim);
        UiKit.Button(panel, "ResetToDefaults", "RESET TO DEFAULTS", new Vector2(-300, 450), new Vector2(520, 86), Theme.Red, Theme.RedDark, null, 34, page.ResetToDefaults);
        var flight = UiKit.Button(panel, "ToggleFlightAssist", ControlsPanel.AssistedText, new Vector2(300, 450), new Vector2(520, 86), Theme.Blue, Theme.BlueDark, null, 34, page.ToggleFlightAssist);
        page.flightAssistValue = flight.GameObject.Transform.GetChild(0).GameObject.GetComponent<Label>();
    }

    private static bool IsFlying(InputAction a) => InputBindings.ContextOf(a) == ActionContext.Flying;

    private static int RowIn(InputAction[] actions, int index, bool flying)
    {
        int row = 0;
        for (int j = 0; j < index; j++) if (IsFlying(actions[j]) == flying) row++;
        return row;
    }
}
