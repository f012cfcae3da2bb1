/*
 * Takes the process from launch to exit code. After parsing, the first that applies of help,
 * version, icon, window run and headless run decides the result. A CliException brings its own
 * exit code, and any other exception ends as Usage.
 */
using Spinhook.App;
using Spinhook.App.Window;

StartupClock.Begin();
ShippedConfig.StartReading();
WindowPreparation.StartEarly(args);

try
{
    var options = CliOptions.Parse(args);
    StartupClock.Mark("command line");
    if (options.Help)
    {
        Console.Out.WriteLine(CliOptions.Usage);
        return ExitCodes.Ok;
    }
    if (options.Version)
    {
        Console.Out.WriteLine(CliOptions.VersionText);
        return ExitCodes.Ok;
    }
    if (options.WriteIcon != null)
    {
        GameIcon.Write(options.WriteIcon);
        return ExitCodes.Ok;
    }
    if (!options.Headless) return WindowRunner.Run(options);
    using var session = Session.Create(options, liveInput: null);
    StartupClock.Mark("session");
    HeadlessRunner.Run(session, options.StartupReport);
    // Finish can throw for a failed save or output file; the session is disposed before the catch
    // blocks below report it.
    return session.Finish();
}
catch (CliException e)
{
    Console.Error.WriteLine($"Spinhook: {e.Message}");
    return e.ExitCode;
}
catch (Exception e)
{
    // Whatever escaped the frame loop: one line a user can quote, never a stack trace.
    Console.Error.WriteLine($"Spinhook: stopped by an unexpected {e.GetType().Name}: {e.Message.Split('\n')[0]}");
    return ExitCodes.Usage;
}
