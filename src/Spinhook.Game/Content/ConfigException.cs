namespace Spinhook.Game.Content;

/// <summary>A config file that cannot be used; the message is one line naming the file, the field and the fault.</summary>
public sealed class ConfigException(string message) : Exception(message);
