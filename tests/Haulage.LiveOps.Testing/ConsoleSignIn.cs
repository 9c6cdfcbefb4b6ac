using Haulage.LiveOps.Operators;
using Microsoft.Playwright;

namespace Haulage.LiveOps.Testing;

/// <summary>Signs a browser page in to a test service's console with a new account of its own, as an operator would.</summary>
public static class ConsoleSignIn
{
    public static async Task SignInAsync(IPage page, LiveOpsService service, string name = "Test.Operator", OperatorRole role = OperatorRole.Publisher)
    {
        var secret = await service.AddOperatorAsync(name, role);
        await page.GotoAsync(new Uri(service.BaseAddress, "/").ToString());
        await page.FillAsync("input[name=name]", name);
        await page.FillAsync("input[name=secret]", secret);
        await page.ClickAsync("button[type=submit]");
        await page.WaitForSelectorAsync("#config");
    }
}
