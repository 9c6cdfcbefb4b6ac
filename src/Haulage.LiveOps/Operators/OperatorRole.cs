namespace Haulage.LiveOps.Operators;

/// <summary>What an operator account may do: a viewer reads every page and report; a publisher also publishes,
/// rolls back, schedules, edits rules and runs experiments; an administrator also manages the accounts.</summary>
public enum OperatorRole
{
    Viewer,
    Publisher,
    Admin,
}

public static class OperatorRoles
{
    public static string Name(this OperatorRole role) => role switch
    {
        OperatorRole.Viewer => "viewer",
        OperatorRole.Publisher => "publisher",
        _ => "admin",
    };

    public static bool TryParse(string? text, out OperatorRole role)
    {
        foreach (var candidate in Enum.GetValues<OperatorRole>())
            if (string.Equals(candidate.Name(), text?.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                role = candidate;
                return true;
            }
        role = OperatorRole.Viewer;
        return false;
    }

    public static bool CanPublish(this OperatorRole role) => role >= OperatorRole.Publisher;
}
