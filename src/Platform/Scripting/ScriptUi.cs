using System.Globalization;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Platform.Scripting;

/// <summary>What the script commands do to UI elements: click, drag, read labels, describe for <c>list</c>.</summary>
internal static class ScriptUi
{
    /// <summary>Clicks the selectable on <paramref name="go"/> the way the UI would, or fails saying why it cannot.</summary>
    public static void Click(Engine engine, GameObject go, string name)
    {
        var sel = go.GetComponent<Selectable>() ?? throw new ScriptFailure($"'{name}' has no button or toggle");
        CheckUsable(go, sel, name);
        var ui = engine.GetSystem<UiSystem>();
        bool acted = ui != null ? ui.Click(sel) : sel is Button b && b.Press();
        if (!acted) throw new ScriptFailure($"'{name}' ({sel.GetType().Name}) did not react to the click");
    }

    /// <summary>Moves a slider or scrollbar to <paramref name="value"/>, calling its change listeners like a drag.</summary>
    public static void Drag(GameObject go, string name, float value)
    {
        var sel = go.GetComponent<Selectable>();
        if (sel is not Slider && sel is not Scrollbar) throw new ScriptFailure($"'{name}' has no slider");
        CheckUsable(go, sel, name);
        if (sel is Slider s) s.Value = value;
        else ((Scrollbar)sel).Value = value;
    }

    private static void CheckUsable(GameObject go, Selectable sel, string name)
    {
        if (!go.ActiveInHierarchy) throw new ScriptFailure($"'{name}' is inactive");
        if (!sel.Enabled) throw new ScriptFailure($"'{name}' has its {sel.GetType().Name} disabled");
        if (!sel.Interactable) throw new ScriptFailure($"'{name}' is not interactable");
    }

    /// <summary>The label on the object, else the first label below it (inactive ones included), or null.</summary>
    public static Label? LabelOf(GameObject go) => go.GetComponent<Label>() ?? go.GetComponentInChildren<Label>(includeInactive: true);

    /// <summary>A short description of the UI parts on an object for <c>list</c>, or "" when it has none.</summary>
    public static string Describe(GameObject go)
    {
        var parts = new List<string>();
        var sel = go.GetComponent<Selectable>();
        string off = sel != null && !sel.Interactable ? " not-interactable" : "";
        switch (sel)
        {
            case Button:
                parts.Add($"button {Quote(LabelOf(go)?.Text)}{off}");
                break;
            case Toggle t:
                parts.Add($"toggle {(t.IsOn ? "on" : "off")} {Quote(LabelOf(go)?.Text)}{off}");
                break;
            case Slider s:
                parts.Add($"slider {F(s.Value)} in {F(s.MinValue)}..{F(s.MaxValue)}{off}");
                break;
            case Scrollbar sb:
                parts.Add($"scrollbar {F(sb.Value)}{off}");
                break;
            case not null:
                parts.Add(sel.GetType().Name + off);
                break;
        }
        var own = go.GetComponent<Label>();
        if (own != null && sel is not Button && sel is not Toggle) parts.Add($"label {Quote(own.Text)}");
        return parts.Count == 0 ? "" : "  [" + string.Join("; ", parts) + "]";
    }

    private static string Quote(string? s) => s == null ? "(no label)" : ScriptValues.Quote(s);
    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
}
