namespace Spinhook.App;

/// <summary>What the process's exit code tells a script that started it.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>The window's display went away mid-run; what could be saved and written was.</summary>
    public const int DisplayLost = 1;
    /// <summary>Bad command line, unreadable or invalid input files, no display: nothing was played.</summary>
    public const int Usage = 2;
    /// <summary>The final save of progress failed: the run's progress since the last good save is lost.</summary>
    public const int SaveFailed = 3;
    /// <summary>Stopped by SIGINT (Ctrl+C) after finishing the frame, saving and writing the outputs: 128 + 2, as shells report it.</summary>
    public const int Interrupted = 130;
    /// <summary>Stopped by SIGTERM after finishing the frame, saving and writing the outputs: 128 + 15.</summary>
    public const int Terminated = 143;
}
