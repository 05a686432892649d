namespace ZelmoSignals.Api;

/// <summary>One subscription on a signal; the modifiers return the same subscription so calls chain.</summary>
public interface ISignalCallback
{
    /// <summary>Higher runs earlier; equal priorities run in subscription order.</summary>
    int priority { get; }

    /// <summary>Remaining calls: negative means unlimited, 0 means exhausted.</summary>
    int countdown { get; }

    bool IsAddedToSignal();

    void On();

    void Once();

    void Off();

    /// <summary>Adds a condition that must hold, with all the others, for a call to happen.</summary>
    ISignalCallback When(Func<bool> condition);

    /// <summary>
    /// Adds a condition that, once it holds with the others of its list, unsubscribes this callback:
    /// after the call attempt when <paramref name="late"/> is true, before it otherwise.
    /// </summary>
    ISignalCallback OffWhen(Func<bool> condition, bool late = true);

    ISignalCallback Priority(int value);

    ISignalCallback Countdown(int value);
}
