namespace Haulage.Engine.Storage;

/// <summary>A data folder the game cannot start on, with the message for the player and the exit code to end with.</summary>
public sealed class DataFolderException : Exception
{
    /// <summary>The folder cannot be made, read or used as a folder.</summary>
    public const int Unusable = 2;

    /// <summary>Another game is running on the folder.</summary>
    public const int InUse = 3;

    /// <summary>The folder's lock path holds something that cannot lock it (a folder, a FIFO): a second game could run beside.</summary>
    public const int NotLockable = 3;

    public DataFolderException(string message, int exitCode, Exception? inner = null) : base(message, inner) => ExitCode = exitCode;

    public int ExitCode { get; }
}
