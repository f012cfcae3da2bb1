namespace Spinhook.Engine.Storage;

/// <summary>The preference path names something that is not a file the game may replace; nothing was touched.</summary>
public sealed class PreferencePathException(string message) : Exception(message);
