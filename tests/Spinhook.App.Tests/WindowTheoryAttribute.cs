namespace Spinhook.App.Tests;

/// <summary>A table of window cases: skipped, with the reason, only where no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowApp.Unavailable is { } reason) Skip = reason;
    }
}
