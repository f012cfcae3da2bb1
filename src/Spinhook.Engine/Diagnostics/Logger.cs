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

    /// <summary>
    /// One error line for an exception that the frame survived: where it happened, its type, the first
    /// line of its message and the innermost frame of its stack, so the log keeps one entry per line.
    /// </summary>
    public void Exception(string where, Exception e) => Error(Describe(where, e));

    internal static string Describe(string where, Exception e)
    {
        string message = FirstLine(e.Message);
        string? at = e.StackTrace == null ? null : FirstLine(e.StackTrace).Trim();
        return string.IsNullOrEmpty(at)
            ? $"Exception in {where}: {e.GetType().Name}: {message}"
            : $"Exception in {where}: {e.GetType().Name}: {message} ({at})";
    }

    private static string FirstLine(string text)
    {
        int end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }
}
