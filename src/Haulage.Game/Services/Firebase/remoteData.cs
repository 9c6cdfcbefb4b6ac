namespace Haulage.Game.Services.Firebase;

/// <summary>One designer-listed remote-config key: its value, the default to register, and how both are read.</summary>
public sealed class remoteData
{
    public string key = string.Empty;
    public string value = string.Empty;
    public string defaultvalue = string.Empty;
    public Type valueType = Type.String;

    public override string ToString() => $"{{key \"{key}\", value \"{value}\", default \"{defaultvalue}\", {valueType}}}";

    public enum Type
    {
        String = 0,
        Number = 1,
        Bool = 2,
    }
}
