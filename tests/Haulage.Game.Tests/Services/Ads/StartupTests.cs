/*
 * Drives the ads start-up on a simulated platform, from the low-memory gate and consent through
 * initialization to the first ad requests, and checks what reached the ad SDK, the consent service
 * and the log. Most tests build an AdsFixture whose platform callback sets up the device, consent
 * and backend and whose designer callback edits the ad settings; both have taken effect by the
 * time the constructor returns. The tests then advance simulated time with RunSeconds and count
 * what was recorded, so the durations must cover the start-up delays. Where remote configuration
 * is on, consent waits for the remote update, which puts one more step ahead of the requests.
 */
using Haulage.Game.Services.Ads;
using Haulage.Platform.Ads;
using Haulage.Platform.Consent;

namespace Haulage.Game.Tests.Services.Ads;

public sealed class StartupTests
{
    /// <summary>
    /// One frame at 60 frames per second, the unit of slack in the timing checks, since a routine
    /// can only act on a frame boundary.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Keeps the order in which the simulator recorded the loads, which lets a test pair requests
    /// by index.
    /// </summary>
    private static List<double> LoadTimes(AdsFixture f, AdFormat format) =>
        f.Platform.Ads.Loads.Where(l => l.Format == format).Select(l => l.RealTime).ToList();

    [Fact]
    public void Test_mode_requests_each_full_screen_slot_twice_one_second_apart()
    {
        using var f = new AdsFixture(platform: AdsFixture.ConsentGiven, designer: s =>
        {
            // Three interstitial units, two rewarded and no rewarded interstitial give five slots,
            // so one routine spreads its requests over seconds 1 to 5.
            s.Ads._admobManager!._InterstitialAdUnit = [new(), new(), new()];
            s.Ads._admobManager._RewardedAdUnit = [new(), new()];
            s.Ads._admobManager._RewardedInterstitalAdUnit = [];
        });
        // Seven seconds leave room after the last slot, so an unexpected extra request would show
        // up in the counts.
        f.Host.RunSeconds(7);

        var interstitial = LoadTimes(f, AdFormat.Interstitial);
        var rewarded = LoadTimes(f, AdFormat.Rewarded);
        // Two routines each walk the slots: 3 x 2 = 6 interstitial requests and 2 x 2 = 4 rewarded
        // ones.
        Assert.Equal(6, interstitial.Count);
        Assert.Equal(4, rewarded.Count);
        Assert.Empty(LoadTimes(f, AdFormat.RewardedInterstitial));
        // The routine started with initialization asks at 1, 2, 3 (interstitial) and 4, 5 (rewarded) seconds;
        // the one started by its completion follows a fraction of a second behind.
        double[] first = [interstitial[0], interstitial[2], interstitial[4], rewarded[0], rewarded[2]];
        // The even indexes belong to the first routine, so entry i is due at i + 1 seconds. For
        // example rewarded[0] is entry 3 and must fall between 4 and about 4.033; the 1e-6 absorbs
        // floating-point rounding.
        for (var i = 0; i < first.Length; i++) Assert.InRange(first[i], i + 1 - 1e-6, i + 1 + 2 * Frame);
        // The second routine trails by 0.2 seconds, with up to three frames (0.05) of slack.
        Assert.InRange(interstitial[1] - interstitial[0], 0.2 - 1e-6, 0.2 + 3 * Frame);
        Assert.All(f.Platform.Ads.Loads, l => Assert.StartsWith(AdsSimulator.TestUnitPrefix, l.UnitId));
        // The request configuration stays unset in test mode; the real-mode test below checks the
        // values it gets otherwise.
        Assert.Null(f.Platform.Ads.RequestConfiguration);
    }

    [Fact]
    public void Real_mode_requests_trimmed_designer_ids_once_and_sets_the_request_configuration()
    {
        using var f = new AdsFixture(platform: AdsFixture.ConsentGiven, designer: s =>
        {
            s.Ads.TestMode = false;
            // The padding is deliberate: the load is looked up by the bare id, so it is found only
            // if the manager trims.
            s.Ads._admobManager!._InterstitialAdUnit = [new() { ANDROID = "  ca-app-pub-1/inter  " }];
        });
        f.Host.RunSeconds(4);

        // One request, not two: the doubled request of test mode does not occur with real ids.
        Assert.Equal(1, f.Platform.Ads.LoadCount(AdFormat.Interstitial, "ca-app-pub-1/inter"));
        var config = f.Platform.Ads.RequestConfiguration!;
        Assert.Equal(TagForChildDirectedTreatment.False, config.TagForChildDirectedTreatment);
        Assert.Equal(TagForUnderAgeOfConsent.False, config.TagForUnderAgeOfConsent);
        Assert.True(config.PublisherFirstPartyIdEnabled);
    }

    /// <summary>
    /// The limit of 2 GB is compared as 2048 MB and is exclusive: 2047 counts as low, 2048 does
    /// not. With the gate off even 512 MB passes.
    /// </summary>
    [Theory]
    [InlineData(true, 2047, true)]
    [InlineData(true, 2048, false)]
    [InlineData(false, 512, false)]
    public void Low_memory_gate_keeps_ads_off_small_devices(bool gateOn, int memoryMb, bool lowRam)
    {
        using var f = new AdsFixture(
            platform: p => p.Device.MemoryMb = memoryMb,
            designer: s =>
            {
                s.Ads._admobManager!.StopShowingAdsOnLowEndDevices = gateOn;
                s.Ads._admobManager.minRamSize_GB = 2;
            });
        f.Host.RunSeconds(1);

        Assert.Equal(lowRam, f.Manager.lowRam);
        // The measured memory is recorded whether or not the gate is on.
        Assert.Equal(memoryMb, f.Manager.deviceRam);
        // A device below the limit stops before consent, so not even an update request goes out.
        Assert.Equal(lowRam ? 0 : 1, f.Platform.Consent.UpdateRequests);
        // Nobody has answered the consent form here, so start-up has requested nothing itself; the
        // single load expected on a passing device comes from this show call finding no ad ready.
        f.Facade.ShowInterstitialAd_Admob();
        Assert.Equal(lowRam ? 0 : 1, f.Platform.Ads.LoadCount(AdFormat.Interstitial, AdmobManager.TestInterstitialId));
    }

    [Fact]
    public void Returning_player_with_consent_initializes_before_the_consent_update_completes()
    {
        using var f = new AdsFixture(platform: p =>
        {
            AdsFixture.ConsentGiven(p);
            // Holding the update back for a second separates the two paths: an initialization seen
            // before then can only rest on the consent already stored.
            p.Consent.Latency = 1;
        });
        // Checked before any simulated time is run, so initialization must have been requested
        // during construction.
        Assert.Equal(1, f.Platform.Ads.InitializeCalls);
        Assert.False(f.Logged("Consent information updated."));

        f.Host.RunSeconds(1.5);

        Assert.True(f.Logged("Google Mobile Ads consent updated."));
        // The update has completed by now and also permits ads, yet it must not initialize a
        // second time.
        Assert.Equal(1, f.Platform.Ads.InitializeCalls);
    }

    [Fact]
    public void First_run_shows_the_form_and_starts_ads_once_it_is_answered()
    {
        // The default fixture has no consent stored, which is what makes the form appear.
        using var f = new AdsFixture();
        f.Host.RunSeconds(1);
        Assert.True(f.Platform.Consent.IsFormShowing);
        Assert.Equal(0, f.Platform.Ads.InitializeCalls);
        Assert.True(f.Logged("Gathering consent."));
        Assert.True(f.Logged("Consent information updated."));

        f.Platform.Consent.AnswerForm(consent: true);
        // Two seconds cover initialization, the first slot's request one second later and its
        // load.
        f.Host.RunSeconds(2);

        Assert.Equal(1, f.Platform.Ads.InitializeCalls);
        Assert.True(f.Logged("Google Mobile Ads initialization complete."));
        Assert.True(AdmobManager.IsSlotLoaded(f.Manager._interstitialAd, 0));
    }

    [Fact]
    public void Failed_consent_update_on_a_new_device_starts_no_ads()
    {
        // Unlike the returning player above, this device has no earlier consent to fall back on,
        // so the failed update leaves the status Unknown and nothing may start.
        using var f = new AdsFixture(platform: p => p.Consent.UpdateError = new FormError(2, "No network."));
        f.Host.RunSeconds(2);
        Assert.True(f.Logged("Failed to gather consent with error: No network."));
        Assert.Equal(0, f.Platform.Ads.InitializeCalls);
        Assert.Equal(ConsentStatus.Unknown, f.Platform.Consent.Status);
    }

    [Fact]
    public void Failed_initialization_still_loads_the_units_and_a_later_attempt_may_initialize_again()
    {
        using var f = new AdsFixture(platform: p =>
        {
            AdsFixture.ConsentGiven(p);
            p.Ads.InitializationFails = true;
        });
        f.Host.RunSeconds(2);
        Assert.True(f.Logged("Google Mobile Ads initialization failed."));
        // The failure leaves null rather than false, so no result is held from the failed attempt.
        Assert.Null(AdmobManager.IsInitialized);
        // Loading does not depend on a successful initialization; the first slot fills all the
        // same.
        Assert.True(AdmobManager.IsSlotLoaded(f.Manager._interstitialAd, 0));
    }

    [Fact]
    public void Debug_lines_are_silent_without_debug_mode()
    {
        using var f = new AdsFixture(platform: AdsFixture.ConsentGiven, debug: false);
        f.Host.RunSeconds(2);
        Assert.False(f.Logged("Google Mobile Ads Initializing."));
        // Consent lines are written regardless of debug mode, which also proves that the log was
        // working when the debug line above was absent.
        Assert.True(f.Logged("Gathering consent."));
    }

    [Fact]
    public void Remote_ad_unit_ids_are_read_back_after_the_update()
    {
        const string remoteId = "ca-app-pub-2/remote-inter-1";
        using var f = new AdsFixture(
            platform: p =>
            {
                // With no consent required there is no form to answer, so ads can start as soon as
                // the remote update lets consent begin.
                p.Consent.Region = ConsentRegion.NotRequired;
                p.Backend.Server.Offline = false;
                // Only unit 1 gets a server value; unit 0 has to fall back to its designer id.
                p.Backend.Server.SetValue("Admob_Interstitial_ANDROID_1", remoteId);
            },
            designer: s =>
            {
                s.Ads.TestMode = false;
                var m = s.Ads._admobManager!;
                m._UseRemoteConfig = true;
                m._InterstitialAdUnit = [new() { ANDROID = " ca-app-pub-1/inter-0 " }, new() { ANDROID = "ca-app-pub-1/inter-1" }];
            });
        // The designer ids are registered as remote defaults during construction, already trimmed,
        // so a key missing on the server still yields a usable id.
        Assert.Equal(" ca-app-pub-1/inter-0 ".Trim(), f.Services.Root.GetComponent<Haulage.Game.Services.Firebase.FirebaseRemoteConfigHandler>()!.dict["Admob_Interstitial_ANDROID_0"]);
        Assert.Equal(0, f.Platform.Consent.UpdateRequests); // the gate waits for the remote update

        f.Host.RunSeconds(5);

        Assert.True(f.Logged("Remote Config AssignRemoteConfigValues assigned"));
        Assert.Equal(["ca-app-pub-1/inter-0", remoteId], f.Manager.InterstitialAdId);
        // The remote id is also written back into the unit, not just into the id list used for
        // loading.
        Assert.Equal(remoteId, f.Manager._InterstitialAdUnit[1].ANDROID);
        Assert.Equal(1, f.Platform.Ads.LoadCount(AdFormat.Interstitial, remoteId));
        Assert.Equal(1, f.Platform.Ads.LoadCount(AdFormat.Interstitial, "ca-app-pub-1/inter-0"));
        Assert.Equal(1, f.Platform.Ads.InitializeCalls);
    }

    [Fact]
    public void Remote_default_table_lists_every_unit_under_its_keys_in_order()
    {
        using var f = new AdsFixture(designer: s =>
        {
            s.Ads.TestMode = false;
            var m = s.Ads._admobManager!;
            m._UseRemoteConfig = true;
            // Padding on some ids shows that trimming applies to both platforms' values in the
            // table.
            m._BannerAdUnit = [new() { ANDROID = " b0a ", IOS = " b0i " }, new() { ANDROID = "b1a", IOS = "b1i" }];
            m._InterstitialAdUnit = [new() { ANDROID = "ia", IOS = "ii" }];
            m._RewardedAdUnit = [new() { ANDROID = "ra", IOS = "ri" }];
            m._RewardedInterstitalAdUnit = [new() { ANDROID = "xa", IOS = "xi" }];
            m._AppOpenAdUnit = new() { ANDROID = " oa", IOS = "oi " };
        });
        var dict = f.Services.Root.GetComponent<Haulage.Game.Services.Firebase.FirebaseRemoteConfigHandler>()!.dict;
        // Formats follow one another as listed, and each unit puts ANDROID before IOS. Keys end in
        // the unit's index, except for app open, which has a single unit and no index.
        string[] expected =
        [
            "Admob_Banner_ANDROID_0=b0a", "Admob_Banner_IOS_0=b0i", "Admob_Banner_ANDROID_1=b1a", "Admob_Banner_IOS_1=b1i",
            "Admob_Interstitial_ANDROID_0=ia", "Admob_Interstitial_IOS_0=ii",
            "Admob_Rewarded_ANDROID_0=ra", "Admob_Rewarded_IOS_0=ri",
            "Admob_RewardedInterstital_ANDROID_0=xa", "Admob_RewardedInterstital_IOS_0=xi",
            "Admob_AppOpen_ANDROID=oa", "Admob_AppOpen_IOS=oi",
        ];
        // Compares whole sequences, so a missing, extra or reordered entry fails as well as a
        // wrong value.
        Assert.Equal(expected, dict.Select(p => p.Key + "=" + p.Value));
        Assert.True(AdmobManager.DictUpdated);
    }

    /// <summary>
    /// The number is the format's position in the ids and units arrays below; for example 3 is
    /// rewarded interstitial.
    /// </summary>
    [Theory]
    [InlineData("Admob_Banner_ANDROID_0", 0)]
    [InlineData("Admob_Interstitial_ANDROID_0", 1)]
    [InlineData("Admob_Rewarded_ANDROID_0", 2)]
    [InlineData("Admob_RewardedInterstital_ANDROID_0", 3)]
    [InlineData("Admob_AppOpen_ANDROID", 4)]
    public void Each_format_reads_its_unit_id_back_under_its_android_key(string key, int format)
    {
        const string remoteId = "ca-app-pub-2/remote";
        using var f = new AdsFixture(
            platform: p =>
            {
                p.Backend.Server.Offline = false;
                p.Backend.Server.SetValue(key, remoteId);
            },
            designer: s =>
            {
                s.Ads.TestMode = false;
                var m = s.Ads._admobManager!;
                m._UseRemoteConfig = true;
                // Each format gets a different designer id, so a remote value that lands in the
                // wrong format is visible by position.
                m._BannerAdUnit = [new() { ANDROID = "b" }];
                m._InterstitialAdUnit = [new() { ANDROID = "i" }];
                m._RewardedAdUnit = [new() { ANDROID = "r" }];
                m._RewardedInterstitalAdUnit = [new() { ANDROID = "x" }];
                m._AppOpenAdUnit = new() { ANDROID = "o" };
            });
        f.Host.RunSeconds(3);

        var m = f.Manager;
        string[] ids = [m._BannerAdId[0], m.InterstitialAdId[0], m.RewardedAdId[0], m.RewardedInterstitialAdId[0], m._AppOpenAdId];
        string[] units = [m._BannerAdUnit[0].ANDROID, m._InterstitialAdUnit[0].ANDROID, m._RewardedAdUnit[0].ANDROID,
            m._RewardedInterstitalAdUnit[0].ANDROID, m._AppOpenAdUnit!.ANDROID];
        // Formats in the order banner, interstitial, rewarded, rewarded interstitial, app open.
        Assert.Equal(format, Array.IndexOf(ids, remoteId));
        // IndexOf gives -1 when nothing took the remote id and otherwise only the first match,
        // hence the separate check below that no second format took it.
        Assert.Equal(format, Array.IndexOf(units, remoteId));
        Assert.Single(ids, id => id == remoteId);
    }

    [Fact]
    public void A_second_remote_update_reads_ids_again_and_gathers_consent_again_without_a_second_initialization()
    {
        using var f = new AdsFixture(
            platform: p =>
            {
                p.Consent.Region = ConsentRegion.NotRequired;
                p.Backend.Server.Offline = false;
            },
            designer: s =>
            {
                s.Ads.TestMode = false;
                s.Ads._admobManager!._UseRemoteConfig = true;
            });
        f.Host.RunSeconds(3);
        Assert.Equal(1, f.Platform.Consent.UpdateRequests);

        // Called by hand to act as a second remote update after start-up has finished.
        f.Manager.RemoteConfigUpdate();
        f.Host.RunSeconds(2);

        Assert.Equal(2, f.LogCount("Remote Config AssignRemoteConfigValues assigned"));
        // The consent step runs again with each update, while the count below shows that
        // initialization is not repeated.
        Assert.Equal(2, f.Platform.Consent.UpdateRequests);
        Assert.Equal(1, f.Platform.Ads.InitializeCalls);
    }

    [Fact]
    public void Gathering_consent_without_a_callback_only_logs()
    {
        using var f = new AdsFixture();
        f.Host.RunSeconds(1);
        // Start-up has already gathered consent once, so the test compares with this count instead
        // of zero.
        var before = f.Platform.Consent.UpdateRequests;
        f.Manager._consentController!.GatherConsent(null);
        Assert.Equal(before, f.Platform.Consent.UpdateRequests);
        // One line comes from start-up and one from the call with null, which logs and then
        // returns without requesting an update.
        Assert.Equal(2, f.LogCount("Gathering consent."));
    }

    /// <summary>
    /// A null fill rate keeps the default of 1.0 and lets test units always fill; giving a rate
    /// such as 0.25 applies it and turns that guarantee off.
    /// </summary>
    [Theory]
    [InlineData("not-required", 0.25, ConsentRegion.NotRequired)]
    [InlineData("required", null, ConsentRegion.Required)]
    public void Launch_options_set_the_consent_region_and_the_fill_rate(string region, double? fill, ConsentRegion expected)
    {
        // Built without the fixture because the subject is GameSetup.Configure, which takes these
        // launch options from the host's world.
        using var host = new Haulage.Engine.Hosting.HeadlessHost([], new Haulage.Engine.Hosting.HeadlessOptions { ConsentRegion = region, AdFill = fill });
        var platform = GameSetup.Configure(host.World);
        Assert.Equal(expected, platform.Consent.Region);
        Assert.Equal(fill ?? 1.0, platform.Ads.Fill);
        Assert.Equal(fill is null, platform.Ads.TestUnitsAlwaysFill);
    }
}
