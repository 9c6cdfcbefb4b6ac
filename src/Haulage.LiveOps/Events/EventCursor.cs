using System.Buffers.Text;
using System.Globalization;
using System.Text;

namespace Haulage.LiveOps.Events;

/// <summary>Where a page of events ended: the last event's time, client id and sequence number, as one opaque
/// URL-safe text. The next page starts just after it.</summary>
public sealed record EventCursor(long TimeMs, string ClientId, long Seq)
{
    public string Encode() =>
        Base64Url.EncodeToString(Encoding.UTF8.GetBytes($"{TimeMs.ToString(CultureInfo.InvariantCulture)}|{Seq.ToString(CultureInfo.InvariantCulture)}|{ClientId}"));

    public static bool TryDecode(string? text, out EventCursor? cursor)
    {
        cursor = null;
        if (string.IsNullOrEmpty(text)) return true;
        try
        {
            var base64 = text.Replace('-', '+').Replace('_', '/');
            var parts = Encoding.UTF8.GetString(Convert.FromBase64String(base64.PadRight(base64.Length + (4 - base64.Length % 4) % 4, '='))).Split('|', 3);
            if (parts.Length == 3 && long.TryParse(parts[0], CultureInfo.InvariantCulture, out var time) && long.TryParse(parts[1], CultureInfo.InvariantCulture, out var seq))
            {
                cursor = new EventCursor(time, parts[2], seq);
                return true;
            }
        }
        catch (FormatException)
        {
            // Not base64: refused below like any other damaged cursor.
        }
        return false;
    }
}
