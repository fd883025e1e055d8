using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Frontend;

/// <summary>
/// Keyboard and d-pad focus along the level row: the row's window shows five buttons, and the ones scrolled out of
/// it cannot take the focus, so an arrow key at the window's edge would land on the scroll arrow beside it. Here
/// that step scrolls the row by one instead and hands the focus on to the button that came into view.
/// </summary>
public sealed class LevelRowFocus : Script
{
    // Set by the menu's builder, which makes the row with its arrows.
    public MenuScreens screens = null!;
    public Selectable scrollLeft = null!, scrollRight = null!;
    /// <summary>The level buttons in row order (an entry without a button cannot take the focus).</summary>
    public Selectable?[] cards = System.Array.Empty<Selectable?>();

    private Selectable? _last;

    protected override void OnLateFrame()
    {
        var ui = Engine.GetSystem<UiSystem>();
        if (ui == null || cards == null) return;
        var focused = ui.Focused;
        int from = IndexOf(_last);
        if (from >= 0 && focused != _last)
        {
            var input = Engine.Input;
            if (focused == scrollLeft && (input.KeyDown(Key.Left) || input.PadDown(PadButton.DPadLeft))) Step(ui, from, -1);
            else if (focused == scrollRight && (input.KeyDown(Key.Right) || input.PadDown(PadButton.DPadRight))) Step(ui, from, 1);
        }
        _last = ui.Focused;
    }

    private void Step(UiSystem ui, int from, int direction)
    {
        int to = from + direction;
        if (to < 0 || to >= cards.Length) return;
        var next = cards[to];
        if (next == null || !next.IsActiveAndEnabled || !next.Interactable || !next.Navigable) return;
        screens.ScrollLevels(direction);
        ui.SetFocus(next);
    }

    private int IndexOf(Selectable? s)
    {
        if (s == null) return -1;
        for (int i = 0; i < cards.Length; i++)
            if (cards[i] == s) return i;
        return -1;
    }
}
