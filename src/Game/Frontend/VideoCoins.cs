using ParkAndFly.Game.Audio;
using ParkAndFly.Platform.Ads;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Frontend;

/// <summary>
/// The coins-for-a-video button: sets the wallet's reward flag, asks for a rewarded video, and when the video was
/// watched to the end lets the wallet pay its reward and clears the flag again. Leaving the screen mid-video clears it too.
/// </summary>
public sealed class VideoCoins : Script
{
    private AdsManager? _ads;

    public void WatchForCoins()
    {
        SoundManager_Script.Click();
        var wallet = MyStoreHandler.myStoreInstance;
        var ads = AdsManager.Find(Engine);
        if (wallet == null || ads == null) { Log.Write("Garage: no video to watch right now"); return; }
        wallet.initStore();
        if (_ads == null)
        {
            _ads = ads;
            _ads.RewardedCompleted += OnCompleted;
        }
        ads.ShowRewardedVideo();
    }

    private void OnCompleted()
    {
        Unhook();
        var wallet = MyStoreHandler.myStoreInstance;
        if (wallet == null) return;
        wallet.rewardedAdCompleted2();
        wallet.disableStore();
    }

    private void Unhook()
    {
        if (_ads != null) _ads.RewardedCompleted -= OnCompleted;
        _ads = null;
    }

    protected override void OnDestroyed()
    {
        if (_ads == null) return;
        Unhook();
        MyStoreHandler.myStoreInstance?.disableStore();
    }
}
