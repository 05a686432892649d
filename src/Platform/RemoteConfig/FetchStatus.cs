namespace Platform.RemoteConfig;

/// <summary>How a fetch ended.</summary>
public enum FetchStatus
{
    /// <summary>The server sent a good document, now in effect and kept on disk.</summary>
    Success,

    /// <summary>The server confirmed that the kept copy is current (304).</summary>
    NotModified,

    /// <summary>No answer, or an answer other than 200 or 304.</summary>
    NetworkError,

    /// <summary>No answer within the timeout, measured on the engine's unscaled clock.</summary>
    Timeout,

    /// <summary>The answer was not a configuration: not JSON, over the size limit, or values of the wrong type.</summary>
    BadDocument,

    /// <summary>No server is configured: the game plays on its built-in defaults.</summary>
    NoServer,
}
