using System.Text;
using static Haulage.LiveOps.Console.Html;

namespace Haulage.LiveOps.Console;

/// <summary>The console's tabs, on every page; the current one is marked.</summary>
public static class ConsoleNav
{
    private static readonly (string Href, string Label)[] Tabs =
    [
        ("/#overview", "Overview"),
        ("/#config", "Remote config"),
        ("/#rules", "Rules"),
        ("/#history", "History"),
        ("/events", "Events"),
        ("/experiments", "Experiments"),
        ("/operators", "Operators & audit"),
    ];

    /// <summary>The start of a console page's body: the tabs with <paramref name="current"/> marked, the opened main
    /// part and its notices, and for a viewer the note that publishing needs a publisher.</summary>
    public static StringBuilder Start(string current, string? message, string? error, bool viewer = false)
    {
        var body = new StringBuilder(Bar(current)).Append("<main>").Append(Notices(message, error));
        return viewer ? body.Append(ViewerNotice) : body;
    }

    private static string Bar(string current)
    {
        var nav = new StringBuilder("""<nav class="tabs">""");
        foreach (var (href, label) in Tabs)
            nav.Append($"""<a href="{href}"{(label == current ? " class=\"current\" aria-current=\"page\"" : "")}>{E(label)}</a>""");
        return nav.Append("</nav>").ToString();
    }

    /// <summary>The notices at the top of a page: what went well, what was refused.</summary>
    public static string Notices(string? message, string? error) =>
        (message is null ? "" : $"""<div class="notice ok" role="status">{E(message)}</div>""")
        + (error is null ? "" : $"""<div class="notice error" role="alert">{E(error)}</div>""");

    /// <summary>Said on every page a viewer opens where publishers change things.</summary>
    private const string ViewerNotice = """<div class="notice info" role="note">You are signed in as a viewer: you can read everything here, but publishing, rules, schedules and experiments need a publisher.</div>""";
}
