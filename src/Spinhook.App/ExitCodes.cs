namespace Spinhook.App;

public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>Bad command line, unreadable or invalid input files, no display: nothing was played.</summary>
    public const int Usage = 2;
}
