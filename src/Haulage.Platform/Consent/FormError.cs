namespace Haulage.Platform.Consent;

/// <summary>An error of the consent platform: a code and a message.</summary>
public sealed record FormError(int ErrorCode, string Message)
{
    public override string ToString() => $"Error {ErrorCode}: {Message}";
}
