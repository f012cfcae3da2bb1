namespace Spinhook.App.Window;

/// <summary>
/// raylib saves a "screenshotNNN.png" of its own into the working folder when F12 goes down, before
/// the game sees the key. The game's screenshot goes into the data folder instead, so raylib's copy,
/// numbered by its own counter, is removed again and the player's folder stays clean.
/// </summary>
internal sealed class BuiltInCapture
{
    private int taken;

    /// <summary>Call once on each frame where F12 went down: raylib has written its file by then.</summary>
    public void Discard()
    {
        var path = Path.Combine(Directory.GetCurrentDirectory(), $"screenshot{taken:000}.png");
        taken++;
        try
        {
            var file = new FileInfo(path);
            // Only a file raylib has just written: an older one of that name is not ours to touch.
            if (file.Exists && DateTime.UtcNow - file.LastWriteTimeUtc < TimeSpan.FromSeconds(10)) file.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
