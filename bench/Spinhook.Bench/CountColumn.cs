/*
 * Renders a task's done and total counts followed by its speed, leaving the rate out while the
 * task has no speed yet.
 */
using Spectre.Console;
using Spectre.Console.Rendering;

namespace Spinhook.Bench;

/// <summary>A progress bar column: "120/500 battles, 3.4/s".</summary>
internal sealed class CountColumn(string unit) : ProgressColumn
{
    public override IRenderable Render(RenderOptions options, ProgressTask task, TimeSpan deltaTime)
    {
        string rate = task.Speed is double s ? $", {s:0.#}/s" : "";
        return new Text($"{task.Value:0}/{task.MaxValue:0} {unit}{rate}");
    }
}
