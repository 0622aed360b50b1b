namespace Pinochle.Desktop;

/// <summary>A setting from appsettings.json or the environment that cannot be used; the message names it and says why.</summary>
public sealed class SettingsException(string message) : Exception(message);

/// <summary>The data folder cannot be found, made, written or held by this program alone.</summary>
public sealed class DataFolderException(string message) : Exception(message);
