/*
 * Severities that decide a line's prefix and its console stream.
 */
namespace Lindmoor.Engine;

public enum LogLevel { Info, Warning, Error }
