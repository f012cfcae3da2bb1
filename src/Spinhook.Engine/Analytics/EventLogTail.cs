using System.Text.Json;

namespace Spinhook.Engine.Analytics;

/// <summary>
/// Mends the end of a JSON-lines file before more lines are appended to it. A crash or a full disk can
/// stop a write part way, and the next line would then run on from the fragment
/// (<c>{"event":"level_started","level"{"event":...</c>), spoiling both. A last line that is whole JSON
/// and only lacks its newline gets one; anything else after the last newline is cut off, since it was
/// never a whole event.
/// </summary>
internal static class EventLogTail
{
    private const int Chunk = 4096;
    /// <summary>Longer than any event line: a longer tail is cut without being read.</summary>
    private const int LongestLine = 4096;

    /// <summary>Mends <paramref name="path"/> if it needs it and says what was done, or returns null.</summary>
    public static string? Mend(string path)
    {
        if (!File.Exists(path)) return null;
        using var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
        long length = file.Length;
        long lineStart = LastLineStart(file, length);
        if (lineStart == length) return null;

        long tailLength = length - lineStart;
        if (tailLength <= LongestLine && IsJson(Read(file, lineStart, (int)tailLength)))
        {
            file.Position = length;
            file.Write("\n"u8);
            return $"Analytics: ended the last line of {path}, written whole but without its newline";
        }
        file.SetLength(lineStart);
        return $"Analytics: cut an unfinished last line ({tailLength} bytes) from {path}, left by an earlier run";
    }

    private static byte[] Read(FileStream file, long at, int count)
    {
        var bytes = new byte[count];
        file.Position = at;
        file.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Where the file's last line starts: just after its last newline, or at 0.</summary>
    private static long LastLineStart(FileStream file, long length)
    {
        var buffer = new byte[Chunk];
        long end = length;
        while (end > 0)
        {
            int n = (int)Math.Min(Chunk, end);
            file.Position = end - n;
            file.ReadExactly(buffer, 0, n);
            int newline = Array.LastIndexOf(buffer, (byte)'\n', n - 1, n);
            if (newline >= 0) return end - n + newline + 1;
            end -= n;
        }
        return 0;
    }

    private static bool IsJson(byte[] line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException) { return false; }
    }
}
