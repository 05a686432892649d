using System.Globalization;
using Platform.Logging;
using ZelmoSignals.Api;

namespace ZelmoSignals;

/// <summary>
/// A scene's registry of shared signals: at most one instance per signal class, created the first
/// time anyone asks for that class, so services meet on it without knowing each other.
/// </summary>
/// <remarks>
/// Created with its scene and discarded with it; entries are never removed. Main thread only.
/// The string-addressed operations serve callers that only hold a class name; they find a signal
/// only once it exists and quietly do nothing when the name or the signal's shape does not match.
/// </remarks>
public sealed class SignalHub
{
    private readonly Dictionary<Type, ISignal> _signals = [];
    private readonly Dictionary<string, ISignal> _signalsByHash = new(StringComparer.Ordinal);

    /// <summary>The one instance of <typeparamref name="SType"/>, created on first use.</summary>
    public SType Get<SType>()
        where SType : class, ISignal, new() =>
        (SType)(_signals.GetValueOrDefault(typeof(SType)) ?? Store(new SType()));

    /// <summary>Creates and stores the instance of <typeparamref name="T"/>; if it exists already, logs an error and returns it.</summary>
    public ISignal Bind<T>()
        where T : class, ISignal, new() =>
        StoredOrLogged(typeof(T)) ?? Store(new T());

    /// <summary>Creates and stores the instance of <paramref name="signalType"/>; if it exists already, logs an error and returns it.</summary>
    /// <exception cref="InvalidCastException"><paramref name="signalType"/> is not a signal class.</exception>
    public ISignal Bind(Type signalType)
    {
        ArgumentNullException.ThrowIfNull(signalType);
        if (!typeof(ISignal).IsAssignableFrom(signalType))
        {
            throw new InvalidCastException($"{signalType} is not a signal.");
        }

        return StoredOrLogged(signalType) ?? Store((ISignal)Activator.CreateInstance(signalType)!);
    }

    /// <summary>The stored signal whose <see cref="ISignal.hash"/> equals <paramref name="signalHash"/>, or null.</summary>
    public ISignal? GetSignalByHash(string signalHash) => _signalsByHash.GetValueOrDefault(signalHash);

    public void OnToHash(string signalHash, Action handler) => (GetSignalByHash(signalHash) as ASignal)?.On(handler);

    public void OnceToHash(string signalHash, Action handler) => (GetSignalByHash(signalHash) as ASignal)?.Once(handler);

    public void OffFromHash(string signalHash, Action handler) => (GetSignalByHash(signalHash) as ASignal)?.Off(handler);

    public void DispatchToHash(string signalHash) => (GetSignalByHash(signalHash) as ASignal)?.Dispatch();

    /// <summary>Dispatches the named signal when it takes exactly these argument types; otherwise does nothing.</summary>
    public void DispatchToHash<T>(string signalHash, T arg) =>
        (GetSignalByHash(signalHash) as ASignal<T>)?.Dispatch(arg);

    /// <inheritdoc cref="DispatchToHash{T}(string, T)"/>
    public void DispatchToHash<T, U>(string signalHash, T arg1, U arg2) =>
        (GetSignalByHash(signalHash) as ASignal<T, U>)?.Dispatch(arg1, arg2);

    /// <inheritdoc cref="DispatchToHash{T}(string, T)"/>
    public void DispatchToHash<T, U, V>(string signalHash, T arg1, U arg2, V arg3) =>
        (GetSignalByHash(signalHash) as ASignal<T, U, V>)?.Dispatch(arg1, arg2, arg3);

    private ISignal? StoredOrLogged(Type signalType)
    {
        if (!_signals.TryGetValue(signalType, out var stored))
        {
            return null;
        }

        Log.Error(string.Format(CultureInfo.InvariantCulture, "Signal already registered for type {0}", SignalName.Of(signalType)));
        return stored;
    }

    private ISignal Store(ISignal signal)
    {
        signal.hub = this;
        _signals.Add(signal.GetType(), signal);
        _signalsByHash.TryAdd(signal.hash, signal);
        return signal;
    }
}
