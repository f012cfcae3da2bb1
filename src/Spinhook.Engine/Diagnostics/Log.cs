/*
 * Looks up World.Require on each call and forwards the line to its logger.
 */
using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Diagnostics;

/// <summary>The current world's log.</summary>
public static class Log
{
    public static void Info(string line) => World.Require.Log.Info(line);
    public static void Error(string line) => World.Require.Log.Error(line);
}
