namespace Spinhook.App.Tests;

/// <summary>A test that drives the window with real X events: skipped, with the reason, only where Xvfb or xdotool is missing.</summary>
public sealed class XSessionFactAttribute : FactAttribute
{
    public XSessionFactAttribute()
    {
        if (XSession.Unavailable is { } reason) Skip = reason;
    }
}
