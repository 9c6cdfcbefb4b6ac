/*
 * Tells the console and file sinks how to label a line.
 */
namespace Haulage.Engine.Logging;

public enum LogLevel
{
    Message,
    Warning,
    Error,
}
