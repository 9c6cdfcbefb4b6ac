/*
 * Opens the consent form from the menu's settings dialog, answers it with a refusal and checks
 * what the consent service then reports.
 */
using Haulage.Engine.Logging;
using Haulage.Platform.Consent;

namespace Haulage.Game.Tests.Flow;

public sealed class PrivacyOptionsTests
{
    private const string Settings = "MenuCanvas/MainMenuPanel/SettingsPanel";

    [Fact]
    public void The_settings_privacy_entry_opens_the_consent_form_again_to_change_an_earlier_choice()
    {
        using var host = FlowHost.ReturningPlayerAtTheMenu();
        host.Game.RunSeconds(1);
        var consent = host.Game.Platform.Consent;
        // Rules out a form already opened by the menu itself, which would make the later wait pass
        // without the click.
        Assert.False(consent.IsFormShowing);

        host.Game.Click("MenuCanvas/MainMenuPanel/MenuPanel/Settings");
        host.Game.Click(Settings + "/Dialog/PrivacyOptions");
        Assert.True(host.Game.RunUntil(() => consent.IsFormShowing, 2));
        Assert.True(host.Game.Log.Contains("Showing privacy options form.", LogLevel.Message));

        Assert.True(consent.AnswerForm(consent: false));
        host.Game.RunFrame();
        // A refusal is still an answer: the choice becomes Declined while the status reads
        // Obtained.
        Assert.Equal(ConsentChoice.Declined, consent.LastChoice);
        Assert.Equal(ConsentStatus.Obtained, consent.Status);
        Assert.False(host.HasErrors, host.Errors);
    }
}
