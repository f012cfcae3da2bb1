namespace Spinhook.Engine.Diagnostics;

/// <summary>A world's log: plain text lines at two levels, passed on to a sink (several, when teed).</summary>
public sealed class Logger
{
    private readonly List<ILogSink> sinks = new();

    public Logger(ILogSink sink) => sinks.Add(sink);

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void Info(string line)
    {
        foreach (var s in sinks) s.Write(LogLevel.Info, line);
    }

    public void Error(string line)
    {
        foreach (var s in sinks) s.Write(LogLevel.Error, line);
    }
}
