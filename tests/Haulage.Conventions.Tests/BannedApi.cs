namespace Haulage.Conventions.Tests;

/// <summary>
/// One line of the banned-API list: a type (T:), property (P:) or method (M:) by its full name, the assemblies
/// it is banned in, and why.
/// </summary>
public sealed record BannedApi(string Symbol, string Type, string? Member, bool AllBut, IReadOnlySet<string> Assemblies,
    string Reason)
{
    public bool AppliesTo(string assembly) => AllBut != Assemblies.Contains(assembly);

    public bool Matches(ReferencedMember reference) =>
        reference.Type == Type && (Member is null || reference.Member == Member);
}
