namespace Ossa.Content.Config;

/// <summary>The game configuration is missing or broken; the message names the file and the field.</summary>
public sealed class GameConfigException(string message, Exception? inner = null) : Exception(message, inner);
