namespace Spinhook.App;

/// <summary>Runs frames on a fixed 1/60 s clock (or a replayed recording's frame times) as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    public static void Run(Session session, bool startupReport = false)
    {
        bool first = true;
        while (!session.ShouldStop)
        {
            session.World.Tick(session.NextFrameSeconds);
            session.AfterFrame();
            if (first && startupReport)
            {
                StartupClock.Mark("first frame");
                Console.Out.WriteLine(StartupClock.Report());
            }
            first = false;
        }
    }
}
