/*
 * Severity of a log line; ConsoleSink sends Info to standard output and the others to standard
 * error.
 */
namespace Zentorra.Engine;

public enum LogLevel { Info, Warning, Error }
