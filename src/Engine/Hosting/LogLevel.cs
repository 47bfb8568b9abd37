/*
 * Names the log severities; EngineLog writes only Info to standard output.
 */
namespace Engine.Hosting;

public enum LogLevel { Info, Warning, Error, Exception }
