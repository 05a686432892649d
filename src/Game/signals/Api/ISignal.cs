namespace ZelmoSignals.Api;

/// <summary>A typed publish/subscribe object, named by its concrete class.</summary>
public interface ISignal
{
    /// <summary>The hub that created this signal, or null for a signal owned by an object.</summary>
    /// <remarks>Written once, by the hub, right after it creates the signal.</remarks>
    SignalHub? hub { get; set; }

    /// <summary>A stable string that names the signal's concrete class.</summary>
    string hash { get; }
}
