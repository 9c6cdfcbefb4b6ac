using Haulage.LiveOps;

WebApplication app;
try
{
    app = LiveOpsApplication.Create(args);
}
catch (LiveOpsSettingsException refused)
{
    // A setting the service cannot run with: say which and why, and do not start.
    Console.Error.WriteLine(refused.Message);
    return 2;
}
app.Run();
return 0;
