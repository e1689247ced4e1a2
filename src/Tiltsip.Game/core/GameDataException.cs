namespace Tiltsip.Game.Core;

/// <summary>The game data cannot be used; the message is one line naming the file and the field.</summary>
public sealed class GameDataException(string message, Exception? inner = null) : Exception(message, inner);
