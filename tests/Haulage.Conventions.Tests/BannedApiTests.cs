/*
 * Scans the compiled assemblies of the shipped projects for references to APIs that BannedApis.txt
 * forbids in their scope. Both the list and the assemblies are read from the test's output folder,
 * so they must be copied there. Two theories pin how a parsed rule matches a symbol and a scope,
 * and the last test proves that the reader finds a real call, without which a blind scan would
 * look like success.
 */
namespace Haulage.Conventions.Tests;

public sealed class BannedApiTests
{
    /// <summary>The compiled assemblies of the shipped projects, by assembly name.</summary>
    private static readonly string[] Shipped =
        ["Haulage.Engine", "Haulage.Platform", "Haulage.Game", "haulage", "haulage-headless"];

    [Fact]
    public void No_shipped_assembly_references_an_API_banned_in_its_scope()
    {
        var rules = BannedApiList.Read(Path.Combine(AppContext.BaseDirectory, "BannedApis.txt"));
        // With no rules the loops below would find nothing and the test would pass unchecked.
        Assert.NotEmpty(rules);
        // Findings are gathered over all assemblies and rules, so one failing run lists them
        // together.
        var found = new List<string>();
        foreach (var assembly in Shipped)
        {
            var references = AssemblyReferences.Read(Path.Combine(AppContext.BaseDirectory, assembly + ".dll"));
            foreach (var rule in rules)
                if (rule.AppliesTo(assembly) && references.Any(rule.Matches))
                    found.Add($"{assembly} uses {rule.Symbol}: {rule.Reason}");
        }
        Assert.Empty(found);
    }

    [Theory]
    [InlineData("T:System.Console", "System.Console", "WriteLine", true)]
    [InlineData("T:System.Console", "System.ConsoleColor", "", false)]
    [InlineData("P:System.DateTime.Now", "System.DateTime", "get_Now", true)]
    [InlineData("P:System.DateTime.Now", "System.DateTime", "get_Nowhere", false)]
    [InlineData("P:System.DateTime.Now", "System.DateTimeOffset", "get_Now", false)]
    [InlineData("M:System.Threading.Thread.Sleep", "System.Threading.Thread", "Sleep", true)]
    [InlineData("M:System.Threading.Thread.Sleep", "System.Threading.Thread", "SpinWait", false)]
    public void A_rule_matches_its_own_symbol_only(string symbol, string type, string member, bool matches)
    {
        // A property rule is matched against its getter: P:System.DateTime.Now meets get_Now, but
        // not get_Nowhere, so a shared prefix is not enough.
        var rule = BannedApiList.Parse($"{symbol} | all | test")!;
        Assert.Equal(matches, rule.Matches(new ReferencedMember(type, member)));
    }

    [Theory]
    [InlineData("all", "Haulage.Game", true)]
    [InlineData("Haulage.Game, Haulage.Platform", "Haulage.Platform", true)]
    [InlineData("Haulage.Game", "Haulage.Engine", false)]
    [InlineData("all but haulage, haulage-headless", "haulage-headless", false)]
    [InlineData("all but haulage, haulage-headless", "Haulage.Engine", true)]
    public void A_rule_applies_to_its_scope_only(string scope, string assembly, bool applies)
    {
        // "all but" turns the list into exceptions: haulage-headless is left out while
        // Haulage.Engine is covered.
        var rule = BannedApiList.Parse($"T:System.Console | {scope} | test")!;
        Assert.Equal(applies, rule.AppliesTo(assembly));
    }

    [Fact]
    public void The_check_sees_a_banned_call_in_compiled_code()
    {
        // This test assembly calls the wall clock, so the reader must find it.
        _ = DateTime.UtcNow;
        var references = AssemblyReferences.Read(typeof(BannedApiTests).Assembly.Location);
        Assert.Contains(new ReferencedMember("System.DateTime", "get_UtcNow"), references);
    }
}
