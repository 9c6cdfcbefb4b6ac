/*
 * Plays four moments of a level, each with its ad switch on and off, and checks the frame in which
 * an interstitial is requested. The rows from Moments feed one theory, which sets a static switch
 * on FirebaseInit, triggers the moment through the manager or a trigger zone, and then steps the
 * host. LevelFixture counts the requests from log lines, which only works when it is built with
 * withAds.
 */
using Haulage.Engine;
using Haulage.Game.Services.Ads;
using Haulage.Game.Services.Firebase;

namespace Haulage.Game.Tests.Level;

public sealed class LevelAdTests
{
    public enum Moment { Pause, FuelCompletion, DeliveryCompletion, Home }

    // moment, seconds from the tap or zone to the request
    public static TheoryData<Moment, double, bool> Moments()
    {
        var data = new TheoryData<Moment, double, bool>();
        foreach (var on in new[] { true, false })
        {
            data.Add(Moment.Pause, 0, on);
            data.Add(Moment.FuelCompletion, 7.5, on);
            data.Add(Moment.DeliveryCompletion, 9.5, on);
            data.Add(Moment.Home, 1.5, on);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_level_placement_asks_for_one_interstitial_only_while_its_switch_is_on(Moment moment, double seconds, bool on)
    {
        using var fixture = new LevelFixture(withAds: true);
        var scene = fixture.Start(3);
        Assert.True(AdsController.Instance.IsAlive());
        switch (moment)
        {
            case Moment.Pause:
                FirebaseInit.isInterstitialpause = on;
                scene.Manager.pause();
                break;
            case Moment.FuelCompletion:
                FirebaseInit.isInterstitialcomplete = on;
                fixture.Enter("fuel");
                scene.Manager.fuelbtn();
                break;
            case Moment.DeliveryCompletion:
                FirebaseInit.isInterstitialcomplete = on;
                fixture.Enter("complet");
                break;
            case Moment.Home:
                FirebaseInit.isInterstitial = on;
                scene.Manager.Home();
                break;
        }

        if (seconds > 0)
        {
            // For 7.5 s at 1/60 s per frame this runs 449 frames, expects no request, then runs
            // the 450th, so an early request fails the row, and so does a late one while the
            // switch is on.
            fixture.Host.RunFrames(fixture.FramesFor(seconds) - 1);
            Assert.Equal(0, fixture.InterstitialRequests);
            fixture.Host.RunFrame();
        }
        Assert.Equal(on ? 1 : 0, fixture.InterstitialRequests);
        // The switch governs the ad alone: the panel and the 300 coins are due for both of its
        // values.
        if (moment is Moment.FuelCompletion or Moment.DeliveryCompletion)
        {
            Assert.True(scene["completpnl"].ActiveSelf);
            Assert.Equal(300, fixture.Host.Store.GetInt("coins"));
        }
    }
}
