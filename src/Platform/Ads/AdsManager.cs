using System.Collections;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Routines;

namespace ParkAndFly.Platform.Ads;

/// <summary>
/// Stand-in for an advertising service, on a persistent object named "Ads_Manager". This desktop game shows no
/// third-party advertising: requests are logged and counted; a banner request raises <see cref="bannerDisplay"/>;
/// a rewarded video "plays" for <see cref="RewardSeconds"/> of real time (the game shows a reward card meanwhile)
/// and then reports its completion. Callers never wait for it.
/// </summary>
public sealed class AdsManager : Script
{
    /// <summary>The object name callers look the service up by.</summary>
    public const string ObjectName = "Ads_Manager";

    /// <summary>The service of this run; copies that arrive with a later scene load remove themselves.</summary>
    public static AdsManager? Instance { get; private set; }

    protected internal override void OnCreate()
    {
        if (Instance == null || Instance.IsDestroyed || Instance.Engine != Engine) Instance = this;
        else if (Instance != this) { Engine.Destroy(GameObject); return; }
        Engine.DontDestroyOnLoad(GameObject);
    }

    protected internal override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Whether a banner is showing.</summary>
    public bool bannerDisplay;

    /// <summary>Real seconds a rewarded video lasts.</summary>
    public float RewardSeconds = 1.5f;

    public int BannerRequests { get; private set; }
    public int InterstitialRequests { get; private set; }
    public int RewardedRequests { get; private set; }
    public int NonSkippableRequests { get; private set; }

    /// <summary>True while a rewarded video is "playing".</summary>
    public bool RewardedShowing { get; private set; }

    /// <summary>Raised when a rewarded video starts (the game shows its reward card).</summary>
    public event Action? RewardedStarted;

    /// <summary>Raised when a rewarded video was watched to the end.</summary>
    public event Action? RewardedCompleted;

    /// <summary>Shows the top banner.</summary>
    public void ShowBanner()
    {
        BannerRequests++;
        if (!bannerDisplay) Log.Write("Ads: top banner requested");
        bannerDisplay = true;
    }

    /// <summary>Shows an interstitial.</summary>
    public void ShowInterstitial()
    {
        InterstitialRequests++;
        Log.Write("Ads: interstitial requested");
    }

    /// <summary>Shows a rewarded video; its completion is reported later.</summary>
    public void ShowRewardedVideo()
    {
        RewardedRequests++;
        Log.Write("Ads: rewarded video requested");
        if (RewardedShowing) return;
        RewardedShowing = true;
        RewardedStarted?.Invoke();
        StartRoutine(PlayRewarded());
    }

    /// <summary>Shows a non-skippable video.</summary>
    public void ShowNonSkippableVideo()
    {
        NonSkippableRequests++;
        Log.Write("Ads: non-skippable video requested");
    }

    private IEnumerator PlayRewarded()
    {
        yield return Wait.RealSeconds(RewardSeconds);
        RewardedShowing = false;
        Log.Write("Ads: rewarded video completed");
        RewardedCompleted?.Invoke();
    }

    /// <summary>The live service, found by its object name as every caller does, or null.</summary>
    public static AdsManager? Find(Engine engine) => engine.Find(ObjectName)?.GetComponent<AdsManager>();

    /// <summary>Creates the persistent service object if the run has none yet.</summary>
    public static AdsManager Ensure(Engine engine)
    {
        var existing = Find(engine);
        if (existing != null) return existing;
        return new GameObject(ObjectName).AddComponent<AdsManager>();
    }
}
