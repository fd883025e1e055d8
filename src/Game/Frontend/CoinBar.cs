using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Frontend;

/// <summary>
/// A coin balance on screen: the wallet's balance through the coin holder, which writes it into this bar's label.
/// The text changes only when the balance does.
/// </summary>
public sealed class CoinBar : Script
{
    public Label? label;
    private int _shown = int.MinValue;

    protected override void OnEnable() => _shown = int.MinValue;

    protected override void OnLateFrame()
    {
        var wallet = MyStoreHandler.myStoreInstance;
        int balance = wallet != null ? wallet.getTotalCoins() : Store.GetInt(State.SavedKeys.TotalCoins, 0);
        var holder = ManagerScript.Instance;
        if (balance == _shown && (holder == null || holder.CoinsTxt == label)) return;
        _shown = balance;
        if (holder != null)
        {
            holder.CoinsTxt = label;
            holder.Coins = balance;
        }
        else if (label != null) label.Text = balance.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
