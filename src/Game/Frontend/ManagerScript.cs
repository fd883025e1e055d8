using System.Globalization;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Frontend;

/// <summary>
/// The coin holder: a coin count with the label that shows it. The first one created serves the whole run; copies
/// that come with later menu loads remove themselves. The coin bars of the screens hand it their label.
/// </summary>
public sealed class ManagerScript : Script
{
    /// <summary>The live coin holder.</summary>
    public static ManagerScript? Instance { get; private set; }

    /// <summary>The label of the coin bar on screen now, or none between screens.</summary>
    public Label? CoinsTxt;
    private int coins;

    public int Coins
    {
        get => coins;
        set
        {
            coins = value;
            if (CoinsTxt != null && !CoinsTxt.IsDestroyed) CoinsTxt.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnCreate()
    {
        if (Instance != null && !Instance.IsDestroyed && Instance != this) { Engine.Destroy(GameObject); return; }
        Instance = this;
        Engine.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Back to a fresh process (tests).</summary>
    public static void ResetForNewRun() => Instance = null;
}
