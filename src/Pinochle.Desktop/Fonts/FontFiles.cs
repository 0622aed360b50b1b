namespace Pinochle.Desktop.Fonts;

/// <summary>The two weights of the one sans family the game writes in.</summary>
public sealed record FontFiles(string Regular, string Bold);

/// <summary>No usable system font: the program cannot write a word and stops with this message.</summary>
public sealed class FontNotFoundException(string message) : Exception(message);
