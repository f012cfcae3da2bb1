namespace Spinhook.Engine.Diagnostics;

public enum LogLevel { Info, Error }

/// <summary>Where log lines go: the console in the app, a list in tests.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}
