using ParkAndFly.Game.State;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Frontend;

/// <summary>
/// The coin wallet: reads and writes the balance in the settings store, holds each vehicle's price, and pays
/// <see cref="videoReward"/> for a rewarded video while its reward flag is set. The first one created serves the
/// whole run; copies that come with later menu loads remove themselves.
/// </summary>
public sealed class MyStoreHandler : Script
{
    /// <summary>The live wallet.</summary>
    public static MyStoreHandler? myStoreInstance;

    public int totalCoins;
    public int[] totalRewardsPerLevel = System.Array.Empty<int>();
    public int[] costOfProduct = System.Array.Empty<int>();
    public bool inMyStoreRewardedAds;
    public int videoReward;

    protected override void OnCreate()
    {
        // A wallet left over from an earlier engine counts as none.
        if (myStoreInstance == null || myStoreInstance.IsDestroyed) myStoreInstance = this;
        else if (myStoreInstance != this) { Engine.Destroy(GameObject); return; }
        Engine.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroyed()
    {
        if (myStoreInstance == this) myStoreInstance = null;
    }

    public int getTotalCoins() => Store.GetInt(SavedKeys.TotalCoins, 0);

    public void setTotalCoins(int temp)
    {
        totalCoins = temp;
        Store.SetInt(SavedKeys.TotalCoins, temp);
    }

    /// <summary>The price of a vehicle; an index without a price is not for sale (int.MaxValue), never a free unlock.</summary>
    public int returnCostOfProduct(int productNumber) =>
        costOfProduct != null && (uint)productNumber < (uint)costOfProduct.Length ? costOfProduct[productNumber] : int.MaxValue;

    public bool returnCheckTotalCoinsForProduct(int productNumber) => getTotalCoins() >= returnCostOfProduct(productNumber);

    /// <summary>The same test as <see cref="returnCheckTotalCoinsForProduct"/>; it takes no coins.</summary>
    public bool buyProduct(int productNumber) => returnCheckTotalCoinsForProduct(productNumber);

    public int assignCoinsPerLevel(int levelNumber) =>
        totalRewardsPerLevel != null && (uint)levelNumber < (uint)totalRewardsPerLevel.Length ? totalRewardsPerLevel[levelNumber] : 0;

    public void initStore() => inMyStoreRewardedAds = true;

    public void disableStore() => inMyStoreRewardedAds = false;

    /// <summary>Pays the video reward, only while the reward flag is set.</summary>
    public void rewardedAdCompleted2()
    {
        if (!inMyStoreRewardedAds) return;
        // A balance near the top of the range stays at the top instead of wrapping to a negative number.
        long sum = (long)getTotalCoins() + videoReward;
        setTotalCoins((int)Math.Clamp(sum, int.MinValue, int.MaxValue));
    }
}
