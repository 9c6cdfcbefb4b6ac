using Haulage.LiveOps;
using Haulage.LiveOps.Operators;

// "operators …" manages the console's accounts; the "--LiveOps:…" settings that follow are the service's own.
if (args.Length > 0 && args[0] == OperatorCommand.Name)
{
    var (command, settings) = OperatorCommand.SplitSettings(args);
    // Only errors in the log: the command's own lines are its answer.
    return OperatorCommand.Run(command, ["--Logging:LogLevel:Default=Error", .. settings], Console.Out);
}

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
