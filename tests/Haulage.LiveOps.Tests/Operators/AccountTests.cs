using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using System.Text.RegularExpressions;
using Haulage.LiveOps.Operators;
using Haulage.LiveOps.Testing;
using Microsoft.Extensions.DependencyInjection;

namespace Haulage.LiveOps.Tests.Operators;

public sealed partial class AccountTests
{
    [Theory]
    [InlineData("/console/publish")]
    [InlineData("/console/rollback")]
    [InlineData("/console/rules/add")]
    [InlineData("/console/experiments/start")]
    public async Task A_viewer_reads_every_page_but_each_form_that_changes_something_is_refused_and_changes_nothing(string path)
    {
        await using var service = await LiveOpsService.StartAsync();
        using var viewer = await ConsoleForms.SignedInAsync(service, "Vera", OperatorRole.Viewer);

        foreach (var page in new[] { "/", "/events", "/experiments", "/operators" })
            Assert.Equal(HttpStatusCode.OK, (await viewer.GetAsync(page)).StatusCode);
        Assert.Contains("You are signed in as a viewer", await viewer.GetStringAsync("/"));
        using var refused = await ConsoleForms.PostAsync(viewer, path, await ConsoleForms.CsrfAsync(viewer, "/"),
            ("base", "1"), ("version", "1"), ("v:banner_0", "false"), ("rule", "r"), ("key0", "banner_0"), ("value0", "false"),
            ("name", "x"), ("variant0", "a"), ("share0", "50"), ("value0_0", "true"), ("variant1", "b"), ("share1", "50"), ("value1_0", "false"));

        Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
        Assert.Contains("Your account is a viewer", await refused.Content.ReadAsStringAsync());
        using var api = service.CreateOperatorClient();
        Assert.Single((await api.GetFromJsonAsync<JsonElement[]>("/v1/admin/remote-config/versions"))!);
        Assert.Empty((await api.GetFromJsonAsync<JsonElement[]>("/v1/admin/experiments"))!);
    }

    [Fact]
    public async Task An_administrator_creates_an_account_whose_secret_signs_in_and_a_new_role_ends_its_sessions()
    {
        await using var service = await LiveOpsService.StartAsync();
        using var admin = await ConsoleForms.SignedInAsync(service, "Ada", OperatorRole.Admin);

        using var created = await ConsoleForms.PostAsync(admin, "/console/operators/add", await ConsoleForms.CsrfAsync(admin, "/operators"), ("name", "Pablo"), ("role", "publisher"));
        var secret = Secret().Match(await created.Content.ReadAsStringAsync()).Groups[1].Value;
        using var pablo = await ConsoleForms.SignInAsAsync(service.CreateClient(), "Pablo", secret);
        Assert.Contains("Pablo &#xB7; publisher", await pablo.GetStringAsync("/"));

        using var demoted = await ConsoleForms.PostAsync(admin, "/console/operators/role", await ConsoleForms.CsrfAsync(admin, "/operators"), ("name", "Pablo"), ("role", "viewer"));
        Assert.Contains("Pablo is now viewer", await demoted.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.Redirect, (await pablo.GetAsync("/")).StatusCode);

        using var api = service.CreateOperatorClient();
        var audit = (await api.GetFromJsonAsync<JsonElement[]>("/v1/admin/audit"))!.Select(e => $"{e.GetProperty("operator").GetString()}: {e.GetProperty("action").GetString()}");
        Assert.Equal(["Ada: operator role", "Pablo: sign-in", "Ada: operator add", "Ada: sign-in"], audit);
    }

    [Fact]
    public async Task Only_an_administrator_manages_accounts()
    {
        await using var service = await LiveOpsService.StartAsync();
        using var publisher = await ConsoleForms.SignedInAsync(service, "Pia");

        using var refused = await ConsoleForms.PostAsync(publisher, "/console/operators/add", await ConsoleForms.CsrfAsync(publisher, "/operators"), ("name", "Mallory"), ("role", "admin"));

        Assert.Contains("Only an administrator manages operator accounts.", await refused.Content.ReadAsStringAsync());
        Assert.Null(await service.Services.GetRequiredService<OperatorAccounts>().GetAsync("Mallory"));
    }

    [Theory]
    [InlineData("", "a name is 1 to 40 characters")]
    [InlineData("an operator", "a name is made of letters, digits, '.', '_' and '-'")]
    [InlineData("<script>", "a name is made of letters, digits, '.', '_' and '-'")]
    [InlineData("dana.k_2-b", null)]
    public void Account_names_are_short_plain_words(string name, string? reason) => Assert.Equal(reason, OperatorAccounts.CheckName(name));

    [Theory]
    [InlineData("operators role admin admin --LiveOps:DataDirectory=/d", "operators role admin admin", "--LiveOps:DataDirectory=/d")]
    [InlineData("operators --Logging:LogLevel:Default=Debug add dana dana --role admin", "operators add dana dana --role admin", "--Logging:LogLevel:Default=Debug")]
    [InlineData("operators list", "operators list", "")]
    public void The_operators_command_line_keeps_its_own_words_in_order_and_apart_from_the_settings(string commandLine, string command, string settings)
    {
        var (words, found) = OperatorCommand.SplitSettings(commandLine.Split(' '));

        Assert.Equal(command, string.Join(' ', words));
        Assert.Equal(settings, string.Join(' ', found));
    }

    [Fact]
    public async Task The_operators_command_creates_an_account_that_signs_in_with_the_secret_it_prints()
    {
        await using var service = await LiveOpsService.StartAsync();
        var output = new StringWriter();

        var exit = OperatorCommand.Run(["operators", "add", "cli.dana", "--role", "publisher"], [$"--LiveOps:DataDirectory={service.DataDirectory}", "--Logging:LogLevel:Default=Error"], output);

        Assert.Equal(0, exit);
        var secret = CommandSecret().Match(output.ToString()).Groups[1].Value;
        using var console = await ConsoleForms.SignInAsAsync(service.CreateClient(), "cli.dana", secret);
        Assert.Contains("cli.dana &#xB7; publisher", await console.GetStringAsync("/"));
        Assert.Equal(1, OperatorCommand.Run(["operators", "add", "cli.dana"], [$"--LiveOps:DataDirectory={service.DataDirectory}"], output));
    }

    [GeneratedRegex("""<code id="new-secret">([^<]+)</code>""")]
    private static partial Regex Secret();

    [GeneratedRegex("""shown this once\): (\S+)""")]
    private static partial Regex CommandSecret();
}
