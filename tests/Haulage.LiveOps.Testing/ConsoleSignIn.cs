using Microsoft.Playwright;

namespace Haulage.LiveOps.Testing;

/// <summary>Signs a browser page in to a test service's console, as an operator would.</summary>
public static class ConsoleSignIn
{
    public static async Task SignInAsync(IPage page, LiveOpsService service, string name = "Test Operator")
    {
        await page.GotoAsync(new Uri(service.BaseAddress, "/").ToString());
        await page.FillAsync("input[name=name]", name);
        await page.FillAsync("input[name=token]", service.OperatorToken ?? throw new InvalidOperationException("The service has no operator token."));
        await page.ClickAsync("button[type=submit]");
        await page.WaitForSelectorAsync("#config");
    }
}
