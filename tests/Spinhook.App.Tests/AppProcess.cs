using System.Diagnostics;

namespace Spinhook.App.Tests;

/// <summary>Runs the built app in a child process, with its data folder pointed into a scratch folder.</summary>
internal static class AppProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        public string[] ErrorLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    public static Result Run(string workDir, params string[] args) =>
        Wait(Start(workDir, "dotnet", Array.Empty<string>(), args), args, 60_000, "the app");

    /// <summary>
    /// Starts the built app (Spinhook.dll, copied beside the tests) through <paramref name="launcher"/>
    /// and its own arguments, with the data folder in <paramref name="workDir"/>, any further
    /// <paramref name="environment"/> and the output captured.
    /// </summary>
    public static Process Start(string workDir, string launcher, IEnumerable<string> launcherArgs, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo(launcher)
        {
            WorkingDirectory = workDir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in launcherArgs) info.ArgumentList.Add(a);
        info.ArgumentList.Add(typeof(Session).Assembly.Location);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["XDG_DATA_HOME"] = Path.Combine(workDir, "data");
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        if (environment != null)
            foreach (var (name, value) in environment) info.Environment[name] = value;
        return Process.Start(info)!;
    }

    /// <summary>Reads the output to the end and waits for the exit; a run past the limit is killed and fails.</summary>
    public static Result Wait(Process p, string[] args, int timeoutMs, string what)
    {
        using (p)
        {
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeoutMs))
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException($"{what} did not finish: {string.Join(' ', args)}");
            }
            return new Result(p.ExitCode, stdout.Result, stderr.Result);
        }
    }
}
