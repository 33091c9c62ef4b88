/*
 * Orders log severities by rising value, from Debug to Error.
 */
namespace Fireline.Platform.Diagnostics;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
