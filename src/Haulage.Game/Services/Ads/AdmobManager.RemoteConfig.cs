using Haulage.Game.Services.Firebase;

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
        AddPairs(table, BannerKey, _BannerAdUnit);
        AddPairs(table, InterstitialKey, _InterstitialAdUnit);
        AddPairs(table, RewardedKey, _RewardedAdUnit);
        AddPairs(table, RewardedInterstitialKey, _RewardedInterstitalAdUnit);
        table[AppOpenAndroidKey] = _AppOpenAdUnit!.ANDROID.Trim();
        table[AppOpenIosKey] = _AppOpenAdUnit.IOS.Trim();
    }

    /// <summary>Each slot's trimmed ANDROID id, then its trimmed IOS id, under the format's keys.</summary>
    private static void AddPairs(IDictionary<string, object> table, string prefix, AdUnitIds[] units)
    {
        for (var i = 0; i < units.Length; i++)
        {
            table[AndroidKey(prefix, i)] = units[i].ANDROID.Trim();
            table[prefix + "IOS_" + i] = units[i].IOS.Trim();
        }
    }

    private static string AndroidKey(string prefix, int slot) => prefix + "ANDROID_" + slot;

    private void AssignRemoteConfigValues()
    {
        var registry = _firebaseRemoteConfigHandler!;
        ReadBack(registry, BannerKey, _BannerAdId, _BannerAdUnit);
        ReadBack(registry, InterstitialKey, InterstitialAdId, _InterstitialAdUnit);
        ReadBack(registry, RewardedKey, RewardedAdId, _RewardedAdUnit);
        ReadBack(registry, RewardedInterstitialKey, RewardedInterstitialAdId, _RewardedInterstitalAdUnit);
        ReadBack(registry, AppOpenAndroidKey, ref _AppOpenAdId, _AppOpenAdUnit!);
        PrintStatus("Remote Config AssignRemoteConfigValues assigned");
    }

    private static void ReadBack(FirebaseRemoteConfigHandler registry, string prefix, string[] ids, AdUnitIds[] units)
    {
        for (var i = 0; i < units.Length; i++) ReadBack(registry, AndroidKey(prefix, i), ref ids[i], units[i]);
    }

    /// <summary>The slot's id, then the unit's ANDROID field, each from the remote value under the key when there is one.</summary>
    private static void ReadBack(FirebaseRemoteConfigHandler registry, string key, ref string id, AdUnitIds unit)
    {
        id = registry.AddOrUpdateKey(key, id, unit.ANDROID.Trim());
        unit.ANDROID = registry.AddOrUpdateKey(key, unit.ANDROID, unit.ANDROID.Trim());
    }
}
