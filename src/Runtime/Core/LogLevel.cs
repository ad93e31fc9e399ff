/*
 * Decides which counter Log.Write raises: Error or Warning its own, Info neither.
 */
namespace Runtime;

public enum LogLevel { Info, Warning, Error }
