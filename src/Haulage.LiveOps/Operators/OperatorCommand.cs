/*
 * Runs one account change or listing from the command line and returns an exit code, 0 when it is
 * done and 1 when it is refused. Run builds a tree of subcommands whose actions go through
 * WithServices, which builds the service's container from the settings, migrates the database and
 * hands over the accounts and the audit log. SplitSettings separates the two inputs Run takes. A
 * change is made first and written to the audit log only once it has succeeded, so a refused one
 * leaves no entry.
 */
using System.CommandLine;
using Haulage.LiveOps.Audit;
using Haulage.LiveOps.Storage;

namespace Haulage.LiveOps.Operators;

/// <summary>
/// "operators add|list|role|reset|remove": manages the console's accounts from the command line, on the database the
/// service's settings name, so that the first administrator exists before anyone signs in. A new secret is printed
/// once and kept only as its digest.
/// </summary>
public static class OperatorCommand
{
    /// <summary>
    /// The subcommand under the root, so this word has to lead the arguments given to Run.
    /// </summary>
    public const string Name = "operators";
    /// <summary>
    /// Stands where an operator's name would, as a new account's creator and as the actor of the
    /// audit entries. CheckName refuses its space, so no account added here can bear it.
    /// </summary>
    private const string Actor = "command line";

    /// <summary>
    /// The command's own words and the service's settings ("--LiveOps:…", "--Logging:…") among them, each in its
    /// order; a word given twice (an account named after its role) stays twice.
    /// </summary>
    public static (string[] Command, string[] Settings) SplitSettings(string[] commandLine) =>
        (commandLine.Where(a => !IsSetting(a)).ToArray(), commandLine.Where(IsSetting).ToArray());

    /// <summary>
    /// The match is case-sensitive and looks at one word at a time: "--LiveOps:A=1" is a setting as
    /// a whole, while "--role" stays with the command.
    /// </summary>
    private static bool IsSetting(string word) =>
        word.StartsWith("--LiveOps:", StringComparison.Ordinal) || word.StartsWith("--Logging:", StringComparison.Ordinal);

    /// <summary>
    /// The settings must already be split off from args, since the parser knows no option by their
    /// names.
    /// </summary>
    public static int Run(string[] args, string[] settings, TextWriter output)
    {
        var root = new RootCommand("Haulage live-ops: operator accounts of the console.");
        var command = new Command(Name, "Adds, lists, changes and removes operator accounts.");
        root.Subcommands.Add(command);

        // One argument object serves add, role, reset and remove; each action reads its value from
        // its own parse result.
        var name = new Argument<string>("name") { Description = "The operator's name: letters, digits, '.', '_' and '-'." };
        var role = new Option<string>("--role") { Description = "viewer, publisher or admin.", DefaultValueFactory = _ => "viewer" };
        var add = new Command("add", "Creates an account and prints its secret.") { name, role };
        add.SetAction(r => WithServices(settings, output, async (accounts, audit) =>
        {
            // Trimmed before the check, so " ann " becomes the account "ann".
            var who = r.GetValue(name)!.Trim();
            if (OperatorAccounts.CheckName(who) is { } error) return Fail(output, error);
            // Case and outer spaces are ignored, so "Admin" passes. Name and role are both settled
            // before CreateAsync, so a bad one inserts nothing.
            if (!OperatorRoles.TryParse(r.GetValue(role), out var parsed)) return Fail(output, "the role is viewer, publisher or admin");
            // Null means the insert met an existing name and left that account as it was.
            if (await accounts.CreateAsync(who, parsed, Actor) is not { } secret) return Fail(output, $"there is already an operator named {who}");
            await audit.WriteAsync(Actor, "operator add", $"{who} as {parsed.Name()}");
            output.WriteLine($"Created {who} as {parsed.Name()}. Secret (shown this once): {secret}");
            return 0;
        }));
        command.Subcommands.Add(add);

        var list = new Command("list", "Lists the accounts.");
        list.SetAction(_ => WithServices(settings, output, async (accounts, _) =>
        {
            foreach (var a in await accounts.ListAsync()) output.WriteLine($"{a.Name}\t{a.Role.Name()}\tcreated {Console.Html.Time(a.CreatedAt)} by {a.CreatedBy}");
            return 0;
        }));
        command.Subcommands.Add(list);

        var newRole = new Argument<string>("role") { Description = "viewer, publisher or admin." };
        var setRole = new Command("role", "Gives an account another role; its open sessions end.") { name, newRole };
        setRole.SetAction(r => WithServices(settings, output, async (accounts, audit) =>
        {
            var who = r.GetValue(name)!;
            if (!OperatorRoles.TryParse(r.GetValue(newRole), out var parsed)) return Fail(output, "the role is viewer, publisher or admin");
            // False when the update matched no row. Sessions end on their next request, when
            // OperatorAccess finds that their role differs from the account's.
            if (!await accounts.SetRoleAsync(who, parsed)) return Fail(output, $"there is no operator named {who}");
            await audit.WriteAsync(Actor, "operator role", $"{who} is now {parsed.Name()}");
            output.WriteLine($"{who} is now {parsed.Name()}.");
            return 0;
        }));
        command.Subcommands.Add(setRole);

        var reset = new Command("reset", "Gives an account a new secret and prints it.") { name };
        reset.SetAction(r => WithServices(settings, output, async (accounts, audit) =>
        {
            var who = r.GetValue(name)!;
            if (await accounts.ResetSecretAsync(who) is not { } secret) return Fail(output, $"there is no operator named {who}");
            // The entry names the account only; the secret itself goes to the output alone.
            await audit.WriteAsync(Actor, "operator secret", $"new secret for {who}");
            output.WriteLine($"New secret for {who} (shown this once): {secret}");
            return 0;
        }));
        command.Subcommands.Add(reset);

        var remove = new Command("remove", "Removes an account; its open sessions end.") { name };
        remove.SetAction(r => WithServices(settings, output, async (accounts, audit) =>
        {
            var who = r.GetValue(name)!;
            // A session of the removed account is rejected on its next request, because its name
            // no longer finds an account.
            if (!await accounts.RemoveAsync(who)) return Fail(output, $"there is no operator named {who}");
            await audit.WriteAsync(Actor, "operator remove", who);
            output.WriteLine($"Removed {who}.");
            return 0;
        }));
        command.Subcommands.Add(remove);

        return root.Parse(args).Invoke();
    }

    // The service's own storage, from the same settings, brought up to date before the accounts are touched.
    private static int WithServices(string[] settings, TextWriter output, Func<OperatorAccounts, AuditLog, Task<int>> action)
    {
        // Only the container is used; the application is not run here.
        var app = LiveOpsApplication.Create(settings);
        var services = app.Services;
        // Has to come before the action, which expects the current tables, even on a database the
        // service has never opened.
        services.GetRequiredService<Migrator>().MigrateAsync().GetAwaiter().GetResult();
        try
        {
            // Blocks until the action ends, since Run is synchronous, and passes its exit code on.
            return action(services.GetRequiredService<OperatorAccounts>(), services.GetRequiredService<AuditLog>()).GetAwaiter().GetResult();
        }
        catch (System.Data.Common.DbException ex)
        {
            return Fail(output, $"the database cannot be used: {ex.Message}");
        }
    }

    /// <summary>
    /// The reason lands inside a sentence, so callers give it without a capital or a full stop.
    /// </summary>
    private static int Fail(TextWriter output, string reason)
    {
        output.WriteLine($"Not done: {reason}.");
        return 1;
    }
}
