namespace Haulage.Game.Services.Ads;

// Ad unit ids from remote configuration: the default table, the read-back and the snapshot.
public sealed partial class AdmobManager
{
    private const string BannerKey = "Admob_Banner_";
    private const string InterstitialKey = "Admob_Interstitial_";
    private const string RewardedKey = "Admob_Rewarded_";
    private const string RewardedInterstitialKey = "Admob_RewardedInterstital_";
    private const string AppOpenAndroidKey = "Admob_AppOpen_ANDROID";
    private const string AppOpenIosKey = "Admob_AppOpen_IOS";

    /// <summary>Each later remote update reads the ids back and runs the gate and consent again.</summary>
    public void RemoteConfigUpdate()
    {
        if (!_UseRemoteConfig || _TestMode) return;
        AssignRemoteConfigValues();
        InitiliazeStuff();
    }

    /// <summary>Takes a snapshot of every unit id under its remote-configuration key.</summary>
    public void JsonDataUpdate()
    {
        tempdict = new Dictionary<string, object>();
        UpdateJsonData();
    }

    private void UpdateJsonData() => FillDefaultTable(tempdict!);

    private void StartRemoteConfigAdUnits() => FillDefaultTable(_firebaseRemoteConfigHandler!.dict);

    private void FillDefaultTable(IDictionary<string, object> table)
    {
        for (var i = 0; i < _BannerAdUnit.Length; i++) AddPair(table, BannerKey, i, _BannerAdUnit[i].ANDROID, _BannerAdUnit[i].IOS);
        for (var i = 0; i < _InterstitialAdUnit.Length; i++) AddPair(table, InterstitialKey, i, _InterstitialAdUnit[i].ANDROID, _InterstitialAdUnit[i].IOS);
        for (var i = 0; i < _RewardedAdUnit.Length; i++) AddPair(table, RewardedKey, i, _RewardedAdUnit[i].ANDROID, _RewardedAdUnit[i].IOS);
        for (var i = 0; i < _RewardedInterstitalAdUnit.Length; i++)
            AddPair(table, RewardedInterstitialKey, i, _RewardedInterstitalAdUnit[i].ANDROID, _RewardedInterstitalAdUnit[i].IOS);
        table[AppOpenAndroidKey] = _AppOpenAdUnit!.ANDROID.Trim();
        table[AppOpenIosKey] = _AppOpenAdUnit.IOS.Trim();
    }

    private static void AddPair(IDictionary<string, object> table, string prefix, int slot, string android, string ios)
    {
        table[AndroidKey(prefix, slot)] = android.Trim();
        table[prefix + "IOS_" + slot] = ios.Trim();
    }

    private static string AndroidKey(string prefix, int slot) => prefix + "ANDROID_" + slot;

    private void AssignRemoteConfigValues()
    {
        var registry = _firebaseRemoteConfigHandler!;
        for (var i = 0; i < _BannerAdUnit.Length; i++)
        {
            var key = AndroidKey(BannerKey, i);
            _BannerAdId[i] = registry.AddOrUpdateKey(key, _BannerAdId[i], _BannerAdUnit[i].ANDROID.Trim());
            _BannerAdUnit[i].ANDROID = registry.AddOrUpdateKey(key, _BannerAdUnit[i].ANDROID, _BannerAdUnit[i].ANDROID.Trim());
        }
        for (var i = 0; i < _InterstitialAdUnit.Length; i++)
        {
            var key = AndroidKey(InterstitialKey, i);
            InterstitialAdId[i] = registry.AddOrUpdateKey(key, InterstitialAdId[i], _InterstitialAdUnit[i].ANDROID.Trim());
            _InterstitialAdUnit[i].ANDROID = registry.AddOrUpdateKey(key, _InterstitialAdUnit[i].ANDROID, _InterstitialAdUnit[i].ANDROID.Trim());
        }
        for (var i = 0; i < _RewardedAdUnit.Length; i++)
        {
            var key = AndroidKey(RewardedKey, i);
            RewardedAdId[i] = registry.AddOrUpdateKey(key, RewardedAdId[i], _RewardedAdUnit[i].ANDROID.Trim());
            _RewardedAdUnit[i].ANDROID = registry.AddOrUpdateKey(key, _RewardedAdUnit[i].ANDROID, _RewardedAdUnit[i].ANDROID.Trim());
        }
        for (var i = 0; i < _RewardedInterstitalAdUnit.Length; i++)
        {
            var key = AndroidKey(RewardedInterstitialKey, i);
            var unit = _RewardedInterstitalAdUnit[i];
            RewardedInterstitialAdId[i] = registry.AddOrUpdateKey(key, RewardedInterstitialAdId[i], unit.ANDROID.Trim());
            unit.ANDROID = registry.AddOrUpdateKey(key, unit.ANDROID, unit.ANDROID.Trim());
        }
        _AppOpenAdId = registry.AddOrUpdateKey(AppOpenAndroidKey, _AppOpenAdId, _AppOpenAdUnit!.ANDROID.Trim());
        _AppOpenAdUnit.ANDROID = registry.AddOrUpdateKey(AppOpenAndroidKey, _AppOpenAdUnit.ANDROID, _AppOpenAdUnit.ANDROID.Trim());
        PrintStatus("Remote Config AssignRemoteConfigValues assigned");
    }
}
