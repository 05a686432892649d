namespace Platform.Preferences;

/// <summary>What is wrong with a preference file's content; the message names the JSON path.</summary>
internal sealed class PreferenceFormatException(string message) : Exception(message);
