using System.Text.Encodings.Web;

namespace Haulage.LiveOps.Console;

/// <summary>Text made safe for HTML: every value the console shows or puts in an attribute goes through here.</summary>
public static class Html
{
    public static string E(string? text) => HtmlEncoder.Default.Encode(text ?? "");

    public static string Time(DateTimeOffset time) => time.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture) + " UTC";
}
