/*
 * Checks the coin wallet and the coin label holder, both reached through static instances. Each
 * test builds a MenuFixture, in two cases over an in-memory store whose totalCoins_Earned is
 * seeded first, and then calls the wallet directly. Payment depends on a flag that initStore
 * raises and disableStore lowers.
 */
using ParkAndFly.Game.Frontend;
using ParkAndFly.Platform.Storage;

namespace ParkAndFly.Game.Tests.Frontend;

public class WalletTests
{
    [Fact]
    public void One_wallet_and_one_coin_holder_survive_every_menu_load_and_keep_the_reward_flag()
    {
        using var m = new MenuFixture();
        var wallet = MyStoreHandler.myStoreInstance;
        var holder = ManagerScript.Instance;
        Assert.NotNull(wallet);
        Assert.NotNull(holder);
        // Called before the loads, so the flag read at the end has to outlive them.
        wallet.initStore();
        for (int i = 0; i < 3; i++)
        {
            // The loop loads scenes 2, 1 and 2, so the load of scene 1 after it is one more real
            // change.
            m.Engine.Scenes.LoadNow(i % 2 == 0 ? 2 : 1);
            m.Game.Frames(2);
        }
        m.Engine.Scenes.LoadNow(1);
        m.Game.Frames(2);
        Assert.Same(wallet, MyStoreHandler.myStoreInstance);
        Assert.Same(holder, ManagerScript.Instance);
        // Assert.Same would still pass with a second wallet in the scene, so the objects are
        // counted too.
        Assert.Single(m.Engine.AllObjects(), o => o.GetComponent<MyStoreHandler>() != null);
        Assert.Single(m.Engine.AllObjects(), o => o.GetComponent<ManagerScript>() != null);
        Assert.True(wallet.inMyStoreRewardedAds);
        // The surviving wallet still knows the prices.
        Assert.Equal(500, wallet.returnCostOfProduct(1));
    }

    [Fact]
    public void The_video_reward_is_paid_once_per_completion_only_while_the_flag_is_set()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("totalCoins_Earned", 40);
        using var m = new MenuFixture(store);
        var w = MyStoreHandler.myStoreInstance;
        // The flag is not up yet, so this completion must leave the 40 coins alone.
        w.Required().rewardedAdCompleted2();
        Assert.Equal(40, w.getTotalCoins());
        w.initStore();
        w.rewardedAdCompleted2();
        w.rewardedAdCompleted2();
        Assert.Equal(40 + 2 * w.videoReward, w.getTotalCoins());
        Assert.Equal(w.getTotalCoins(), w.totalCoins);
        w.disableStore();
        w.rewardedAdCompleted2();
        // Reads the store itself, which shows that the two rewards were saved and the third was
        // not paid.
        Assert.Equal(40 + 2 * w.videoReward, store.GetInt("totalCoins_Earned", 0));
    }

    [Fact]
    public void Price_tests_compare_with_the_balance_and_take_nothing()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("totalCoins_Earned", 1500);
        using var m = new MenuFixture(store);
        var w = MyStoreHandler.myStoreInstance;
        Assert.True(w.Required().returnCheckTotalCoinsForProduct(2));   // 1500 for 1500
        Assert.False(w.returnCheckTotalCoinsForProduct(3));  // 3000
        // A true answer only means the price is covered: the balance below is still 1500.
        Assert.True(w.buyProduct(2));
        Assert.Equal(1500, w.getTotalCoins());
        // An index the garage does not have is never affordable.
        Assert.False(w.buyProduct(99));
        Assert.False(w.buyProduct(-1));
    }

    [Fact]
    public void The_coin_holder_writes_its_count_into_its_label()
    {
        using var m = new MenuFixture();
        var holder = ManagerScript.Instance;
        holder.Required().Coins = 1250;
        Assert.Equal(1250, holder.Coins);
        Assert.Equal("1250", holder.CoinsTxt.Required().Text);
    }
}
