namespace Haulage.Game.Map;

/// <summary>The level data file is unreadable or wrong; the message names the file and the field.</summary>
public sealed class LevelDataException(string message) : Exception(message);
