namespace Haulage.Platform.Ads;

/// <summary>An error of the SDK: a code, a message and its domain; <see cref="ToString"/> is the full text.</summary>
public sealed class AdError
{
    public const string SdkDomain = "com.google.android.gms.ads";

    public AdError(int code, string message, string domain = SdkDomain)
    {
        Code = code;
        Message = message;
        Domain = domain;
    }

    public static AdError NoFill => new(3, "No fill.");
    public static AdError NetworkError => new(2, "Network error.");

    public int Code { get; }
    public string Message { get; }
    public string Domain { get; }

    public int GetCode() => Code;
    public string GetMessage() => Message;

    public override string ToString() => $"Code: {Code}, Message: {Message}, Domain: {Domain}";
}
