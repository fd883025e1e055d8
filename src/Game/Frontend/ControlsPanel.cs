using ParkAndFly.Game.Audio;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Flight;
using ParkAndFly.Platform.Input;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Frontend;

/// <summary>
/// The controls page: every action with its keys and its pad input. Press an action's key button, then the new key
/// (or its pad button, then a pad button or a stick); a key another action used at the same time is swapped over and
/// the message says so. Escape cancels a rebind; "reset to defaults" puts every action back. The engine's binding
/// table is the only copy, and the game saves its changes. The flight button switches between assisted and manual
/// flying (the engine's flight settings, saved by the game).
/// </summary>
public sealed class ControlsPanel : Script
{
    /// <summary>Per action (in <see cref="InputBindings.Actions"/> order): the key button's label and the pad button's label.</summary>
    public Label[] keyLabels = System.Array.Empty<Label>(), padLabels = System.Array.Empty<Label>();
    public Label[] nameLabels = System.Array.Empty<Label>();

    /// <summary>What the last rebind did, or the prompt while one waits for a key; none, no message.</summary>
    public Label? message;

    /// <summary>The flight button's label: "Flight: assisted" or "Flight: manual"; none on a page without the button.</summary>
    public Label? flightAssistValue;

    public const string AssistedText = "Flight: assisted", ManualText = "Flight: manual";

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly PadButton[] AllPadButtons = Enum.GetValues<PadButton>();

    private InputAction _action;
    private bool _listenKey, _listenPad;
    private int _listenFrom, _stoppedAt = -1, _shownVersion = -1;

    /// <summary>True while a rebind waits for its key or pad input.</summary>
    public bool Listening => _listenKey || _listenPad;

    /// <summary>True while listening and in the frame a rebind ended, so the menu's back key leaves the Escape alone.</summary>
    public bool HoldsBackKey => Listening || _stoppedAt == Engine.Time.FrameCount;

    private InputBindings Bindings => InputBindings.Of(Engine);

    protected override void OnEnable()
    {
        _listenKey = _listenPad = false;
        Refresh();
        ShowClashes();
        ShowFlightAssist();
    }

    /// <summary>The flight button: assisted flying becomes manual and back.</summary>
    public void ToggleFlightAssist()
    {
        SoundManager_Script.Click();
        var flight = FlightSettings.Of(Engine);
        flight.Assist = flight.Assist == FlightAssist.Assisted ? FlightAssist.Manual : FlightAssist.Assisted;
        ShowFlightAssist();
        Say(flight.Assist == FlightAssist.Assisted
            ? "Assisted: the plane keeps its bank and its nose where you leave them."
            : "Manual: the wings level and the nose settles by themselves when you let go.", Content.Ui.Theme.TextDim);
    }

    /// <summary>Shows the current flying help on the button (changes nothing).</summary>
    private void ShowFlightAssist()
    {
        if (flightAssistValue == null) return;
        flightAssistValue.Text = FlightSettings.Of(Engine).Assist == FlightAssist.Manual ? ManualText : AssistedText;
    }

    protected override void OnDisable()
    {
        _listenKey = _listenPad = false;
        HoldNavigation(false);
    }

    private bool _heldNavigation;

    /// <summary>While a rebind listens, arrows, Enter and the pad's d-pad belong to it, not to the menu's focus.</summary>
    private void HoldNavigation(bool hold)
    {
        var ui = Engine.GetSystem<Platform.Ui.UiSystem>();
        if (ui == null || hold == _heldNavigation) return;
        _heldNavigation = hold;
        ui.NavigationEnabled = !hold;
    }

    /// <summary>The key button of an action: waits for the next key.</summary>
    public void ListenForKey(int index) => Listen(index, key: true);

    /// <summary>The pad button of an action: waits for the next pad button (or stick, for an axis).</summary>
    public void ListenForPad(int index) => Listen(index, key: false);

    private void Listen(int index, bool key)
    {
        if ((uint)index >= (uint)InputBindings.Actions.Length) return;
        SoundManager_Script.Click();
        _action = InputBindings.Actions[index];
        _listenKey = key;
        _listenPad = !key;
        HoldNavigation(true);
        // The key or button that pressed this button must not become the binding: only presses from the next frame.
        _listenFrom = Engine.Time.FrameCount + 1;
        Refresh();
        if (message != null)
        {
            message.Text = key
                ? $"Press the new key for {InputBindings.ActionName(_action)} (Escape cancels)."
                : $"Press the new pad button for {InputBindings.ActionName(_action)}" + (InputBindings.IsPress(_action) ? "" : " or push a stick or trigger") + " (Escape cancels).";
            message.Color = Content.Ui.Theme.Gold;
        }
    }

    public void ResetToDefaults()
    {
        SoundManager_Script.Click();
        _listenKey = _listenPad = false;
        HoldNavigation(false);
        Bindings.ResetToDefaults();
        Refresh();
        Say("Every action is back on its default keys and buttons.", Content.Ui.Theme.TextDim);
    }

    protected override void OnFrame()
    {
        if (Listening && Engine.Time.FrameCount >= _listenFrom) Poll();
        if (Bindings.Version != _shownVersion) Refresh();
    }

    private void Poll()
    {
        var input = Input;
        if (input.KeyDown(Key.Escape) || input.PadDown(PadButton.Back))
        {
            Stop();
            Say("Nothing changed.", Content.Ui.Theme.TextDim);
            return;
        }
        if (_listenKey)
        {
            foreach (var k in AllKeys)
            {
                if (k == Key.None || !input.KeyDown(k)) continue;
                var r = Bindings.BindKey(_action, k);
                Stop();
                Report(r);
                return;
            }
        }
        else
        {
            PadInput got = PadInput.None;
            foreach (var b in AllPadButtons)
                if (b != PadButton.None && input.PadDown(b)) { got = InputBindings.FromButton(b); break; }
            if (got == PadInput.None && !InputBindings.IsPress(_action))
            {
                for (var p = PadInput.LeftStickLeft; p <= PadInput.RightTrigger; p++)
                    if (InputBindings.PadValue(input, p) > 0.6f) { got = p; break; }
            }
            if (got == PadInput.None) return;
            var r = Bindings.BindPad(_action, got);
            Stop();
            Report(r);
        }
    }

    private void Stop()
    {
        _listenKey = _listenPad = false;
        HoldNavigation(false);
        _stoppedAt = Engine.Time.FrameCount;
        Refresh();
    }

    private void Report(InputBindings.RebindResult r)
    {
        Engine.Log.Write("Key bindings: " + r.Message);
        Say(r.Message, r.Refused ? Content.Ui.Theme.Red : r.Clashes.Length > 0 ? Content.Ui.Theme.Gold : Content.Ui.Theme.Green);
    }

    private void Say(string text, UiColor color)
    {
        if (message == null) return;
        message.Text = text;
        message.Color = color;
    }

    /// <summary>A table that came in with clashes (edited by hand) says so when the page opens.</summary>
    private void ShowClashes()
    {
        var clashes = Bindings.AllClashes();
        if (clashes.Count == 0) { Say("Press a key or pad button box to change it.", Content.Ui.Theme.TextDim); return; }
        var (a, b) = clashes[0];
        Say($"Clash: {InputBindings.ActionName(a)} and {InputBindings.ActionName(b)} share a key or button. Rebind one of them.", Content.Ui.Theme.Red);
    }

    /// <summary>Writes every row's keys and pad input; clashing rows are shown in red.</summary>
    public void Refresh()
    {
        var b = Bindings;
        _shownVersion = b.Version;
        var actions = InputBindings.Actions;
        var clashing = new bool[actions.Length];
        foreach (var (x, y) in b.AllClashes()) { clashing[(int)x] = true; clashing[(int)y] = true; }
        for (int i = 0; i < actions.Length; i++)
        {
            var a = actions[i];
            bool waitingKey = _listenKey && a == _action, waitingPad = _listenPad && a == _action;
            if (keyLabels != null && i < keyLabels.Length && keyLabels[i] != null) keyLabels[i].Text = waitingKey ? "press a key" : b.KeyText(a);
            if (padLabels != null && i < padLabels.Length && padLabels[i] != null) padLabels[i].Text = waitingPad ? "press a button" : InputBindings.PadName(b.Get(a).Pad);
            if (nameLabels != null && i < nameLabels.Length && nameLabels[i] != null)
                nameLabels[i].Color = clashing[i] ? Content.Ui.Theme.Red : Content.Ui.Theme.Text;
        }
    }
}
