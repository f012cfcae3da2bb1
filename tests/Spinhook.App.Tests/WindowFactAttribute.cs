namespace Spinhook.App.Tests;

/// <summary>A test that opens a window: skipped, with the reason, only where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowApp.Unavailable is { } reason) Skip = reason;
    }
}
