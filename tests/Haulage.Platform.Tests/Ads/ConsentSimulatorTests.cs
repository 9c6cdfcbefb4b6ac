/*
 * Checks the simulated consent flow by setting a region, a status or a scripted error, starting a
 * request with a callback, and then running host frames. The callback hands over null on success
 * and a FormError on failure, so each test records it in a local and asserts only after the frames
 * have run. Each test builds its own PlatformFixture, so no status carries over from one test to
 * another.
 */
using Haulage.Platform.Consent;

namespace Haulage.Platform.Tests.Ads;

public sealed class ConsentSimulatorTests
{
    [Theory]
    [InlineData(ConsentRegion.Required, ConsentStatus.Unknown, ConsentStatus.Required)]
    [InlineData(ConsentRegion.Required, ConsentStatus.Obtained, ConsentStatus.Obtained)]
    [InlineData(ConsentRegion.NotRequired, ConsentStatus.Unknown, ConsentStatus.NotRequired)]
    public void Information_update_refreshes_the_stored_status(ConsentRegion region, ConsentStatus stored, ConsentStatus expected)
    {
        using var f = new PlatformFixture();
        var consent = f.Platform.Consent;
        consent.Region = region;
        consent.Status = stored;
        var done = false;
        // The flag turns true only if the callback ran and carried no error, so a lost callback
        // fails the test just as a reported error does.
        consent.RequestInfoUpdate(new ConsentRequestParameters(), e => done = e is null);
        f.Host.RunSeconds(0.5);
        Assert.True(done);
        Assert.Equal(expected, consent.Status);
    }

    [Fact]
    public void Update_error_keeps_the_stored_status()
    {
        using var f = new PlatformFixture();
        var consent = f.Platform.Consent;
        consent.UpdateError = new FormError(2, "No network.");
        FormError? got = null;
        consent.RequestInfoUpdate(new ConsentRequestParameters(), e => got = e);
        f.Host.RunSeconds(0.5);
        Assert.Equal("No network.", got!.Message);
        // No status was set beforehand, so Unknown is the starting value, and seeing it again
        // shows that the failed update wrote nothing.
        Assert.Equal(ConsentStatus.Unknown, consent.Status);
        Assert.False(consent.CanRequestAds());
    }

    [Theory]
    [InlineData(true, ConsentChoice.Consented)]
    [InlineData(false, ConsentChoice.Declined)]
    public void Form_waits_for_the_answer_and_stores_obtained(bool consents, ConsentChoice choice)
    {
        using var f = new PlatformFixture();
        var consent = f.Platform.Consent;
        consent.Status = ConsentStatus.Required;
        var completions = 0;
        consent.LoadAndShowConsentFormIfRequired(e => { Assert.Null(e); completions++; });
        f.Host.RunSeconds(1);
        // A whole second of frames leaves the form open and the completion count at zero: only
        // AnswerForm ends the wait.
        Assert.True(consent.IsFormShowing);
        Assert.Equal(0, completions);

        Assert.True(consent.AnswerForm(consents));
        f.Host.RunFrame();
        Assert.Equal(1, completions);
        // Both answers end in Obtained, so LastChoice is what tells consent from refusal.
        Assert.Equal(ConsentStatus.Obtained, consent.Status);
        Assert.Equal((int)ConsentStatus.Obtained, f.Host.Store.GetInt(ConsentSimulator.StatusKey));
        Assert.Equal(choice, consent.LastChoice);
    }

    [Fact]
    public void Form_is_skipped_when_not_required_and_reports_its_scripted_error()
    {
        using var f = new PlatformFixture();
        var consent = f.Platform.Consent;
        var results = new List<string?>();
        consent.Status = ConsentStatus.NotRequired;
        consent.LoadAndShowConsentFormIfRequired(e => results.Add(e?.Message));
        // The status changes before any frame runs. The first call must still report null, so it
        // has to settle on skipping from the status at the time of the call.
        consent.Status = ConsentStatus.Required;
        consent.FormError = new FormError(1, "Form unavailable.");
        consent.LoadAndShowConsentFormIfRequired(e => results.Add(e?.Message));
        f.Host.RunSeconds(1);
        Assert.Equal([null, "Form unavailable."], results);
        Assert.Equal(0, consent.FormsShown);
    }
}
