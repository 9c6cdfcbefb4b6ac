/*
 * Turns the lines of a rule file into BannedApi records whose type and member names are spelled as
 * assembly metadata spells them, so Matches can compare by plain equality. A malformed line throws
 * FormatException, which ends the whole Read instead of dropping that rule.
 */
namespace Haulage.Conventions.Tests;

/// <summary>Reads the banned-API list: one "symbol | scope | reason" a line, '#' starts a comment.</summary>
public static class BannedApiList
{
    public static IReadOnlyList<BannedApi> Read(string path)
    {
        var rules = new List<BannedApi>();
        foreach (var line in File.ReadLines(path))
            if (Parse(line) is { } rule) rules.Add(rule);
        return rules;
    }

    public static BannedApi? Parse(string line)
    {
        var text = line.Trim();
        // Null tells Read to skip the line; a '#' further along is ordinary text.
        if (text.Length == 0 || text.StartsWith('#')) return null;
        var parts = text.Split('|', StringSplitOptions.TrimEntries);
        if (parts.Length != 3) throw new FormatException($"expected 'symbol | scope | reason': {line}");
        var (type, member) = SplitSymbol(parts[0]);
        var scope = parts[1];
        // "all but A, B" gives true with {A, B}; "all" alone gives true with an empty set, so
        // AppliesTo holds everywhere; "A, B" gives false and limits the rule to those two.
        var allBut = scope.StartsWith("all", StringComparison.Ordinal);
        var names = allBut ? scope["all".Length..].Trim() : scope;
        if (names.StartsWith("but ", StringComparison.Ordinal)) names = names["but ".Length..];
        var assemblies = names.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .ToHashSet(StringComparer.Ordinal);
        return new BannedApi(parts[0], type, member, allBut, assemblies, parts[2]);
    }

    /// <summary>"T:System.Console" names a type; "P:System.DateTime.Now" a property, read through its getter.</summary>
    private static (string Type, string? Member) SplitSymbol(string symbol)
    {
        if (symbol.Length < 3 || symbol[1] != ':') throw new FormatException($"not a symbol: {symbol}");
        var name = symbol[2..];
        // A null member makes Matches accept any reference to the type.
        if (symbol[0] == 'T') return (name, null);
        var dot = name.LastIndexOf('.');
        if (dot < 0) throw new FormatException($"not a member: {symbol}");
        var member = name[(dot + 1)..];
        // "P:System.DateTime.Now" becomes System.DateTime and get_Now; an M symbol carries no
        // parameters, so it covers every overload.
        return symbol[0] switch
        {
            'P' => (name[..dot], "get_" + member),
            'M' => (name[..dot], member),
            _ => throw new FormatException($"unknown symbol kind: {symbol}"),
        };
    }
}
