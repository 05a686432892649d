namespace Platform.Preferences;

/// <summary>The preference key given by the deployment is unusable. The message never holds the key.</summary>
public sealed class PreferenceKeyException : Exception
{
    public PreferenceKeyException(string message)
        : base(message)
    {
    }

    public PreferenceKeyException()
    {
    }

    public PreferenceKeyException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
