using Spectre.Console;

namespace Spinhook.Bench;

/// <summary>
/// How a long run reports itself. In a terminal: a live bar with counts, rate and time left, the run's
/// own lines printed above it. Anywhere else (CI, a pipe, a file): only those plain lines, exactly as
/// they were before the bar existed, so logs stay readable.
/// </summary>
internal sealed class LongRun
{
    private readonly ProgressTask? task;

    private LongRun(ProgressTask? task) => this.task = task;

    /// <summary>Runs <paramref name="work"/>, which reports through the <see cref="LongRun"/> it is given.</summary>
    public static int Run(string title, int total, string unit, Func<LongRun, int> work)
    {
        if (Console.IsOutputRedirected || total <= 0) return work(new LongRun(null));
        int exitCode = 0;
        AnsiConsole.Progress()
            .AutoClear(false)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(),
                new CountColumn(unit), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(ctx => exitCode = work(new LongRun(ctx.AddTask(title, maxValue: total))));
        return exitCode;
    }

    /// <summary>How much of the total is done so far; cheap to call every frame.</summary>
    public void Done(double done)
    {
        // Every change is a sample of the bar's rate: unchanged values would crowd out the real steps.
        if (task != null && done != task.Value) task.Value = done;
    }

    /// <summary>A line of the run's own report: plain on stdout, or above the bar in a terminal.</summary>
    public void Line(string text)
    {
        if (task == null) Console.WriteLine(text);
        else AnsiConsole.MarkupLine(Markup.Escape(text));
    }
}
