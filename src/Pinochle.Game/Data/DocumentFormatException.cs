namespace Pinochle.Game.Data;

/// <summary>A document map holds a key of the wrong kind, or lacks a key that must be there.
/// The reader of that document catches it and reports it; nothing else in the program is affected.</summary>
public sealed class DocumentFormatException(string message, Exception? inner = null) : Exception(message, inner);
