using ZelmoSignals.Api;

namespace ZelmoSignals;

public abstract partial class ABaseSignal<T>
{
    /// <summary>One subscription: a handler with its priority, countdown and conditions.</summary>
    /// <remarks>
    /// Belongs to the signal that created it for its whole life. Once removed it keeps its handler,
    /// priority, countdown and conditions, and can be added again with <see cref="On()"/> or <see cref="Once()"/>.
    /// Condition lists exist only once a first condition is added, so a plain subscription costs no
    /// condition checks in a dispatch.
    /// </remarks>
    public sealed class Callback : ISignalCallback
    {
        private readonly ABaseSignal<T> _signal;
        private List<Func<bool>>? _whenPredicate;
        private List<Func<bool>>? _offWhenEarlyPredicate;
        private List<Func<bool>>? _offWhenLatePredicate;
        private bool _added;
        private long _subscription;
        private int _countdown = -1;

        internal Callback(ABaseSignal<T> signal, T handler)
        {
            ArgumentNullException.ThrowIfNull(handler);
            _signal = signal;
            this.handler = handler;
        }

        public T handler { get; }

        public int priority { get; private set; }

        public int countdown => _countdown;

        /// <summary>Whether any condition was added; a dispatch takes a shorter path for callbacks without.</summary>
        internal bool hasConditions { get; private set; }

        public bool IsAddedToSignal() => _signal.Has(this);

        /// <exception cref="InvalidOperationException">Already subscribed.</exception>
        public void On() => _signal.On(this);

        /// <summary>Subscribes again for one call; the countdown becomes 1.</summary>
        /// <exception cref="InvalidOperationException">Already subscribed.</exception>
        public void Once() => _signal.Once(this);

        /// <exception cref="InvalidOperationException">Not subscribed.</exception>
        public void Off() => _signal.Off(this);

        public Callback When(Func<bool> condition)
        {
            AddCondition(ref _whenPredicate, condition);
            return this;
        }

        public Callback OffWhen(Func<bool> condition, bool late = true)
        {
            AddCondition(ref late ? ref _offWhenLatePredicate : ref _offWhenEarlyPredicate, condition);
            return this;
        }

        public Callback Priority(int value)
        {
            priority = value;
            _signal.Sort();
            return this;
        }

        public Callback Countdown(int value)
        {
            _signal.BeforeChange();
            _countdown = value;
            if (value == 0)
            {
                _signal.PurgeAfterDispatch();
            }

            return this;
        }

        ISignalCallback ISignalCallback.When(Func<bool> condition) => When(condition);

        ISignalCallback ISignalCallback.OffWhen(Func<bool> condition, bool late) => OffWhen(condition, late);

        ISignalCallback ISignalCallback.Priority(int value) => Priority(value);

        ISignalCallback ISignalCallback.Countdown(int value) => Countdown(value);

        internal bool IsIn(ABaseSignal<T> signal) => _added && ReferenceEquals(signal, _signal);

        internal bool BelongsTo(ABaseSignal<T> signal) => ReferenceEquals(signal, _signal);

        internal bool RunsBefore(Callback other) =>
            priority > other.priority || (priority == other.priority && _subscription < other._subscription);

        internal void MarkAdded(long subscription)
        {
            _added = true;
            _subscription = subscription;
        }

        internal void MarkRemoved() => _added = false;

        /// <summary>
        /// Whether the early conditions remove this callback now. A callback that already left the
        /// signal in this dispatch (removed by a handler, or by its own early conditions) is not
        /// removed twice, so two removal paths meeting cannot break the dispatch.
        /// </summary>
        internal bool LeavesEarly() => _added && _offWhenEarlyPredicate is not null && Conditions.AllHold(_offWhenEarlyPredicate);

        /// <summary>Still subscribed, every when condition holds, and calls are left.</summary>
        internal bool MayBeCalled() => _added && (_whenPredicate is null || Conditions.AllHold(_whenPredicate)) && _countdown != 0;

        /// <summary><see cref="MayBeCalled"/> for a callback without conditions.</summary>
        internal bool MayBeCalledPlain() => _added && _countdown != 0;

        /// <summary>Uses up one call of a limited countdown.</summary>
        internal void Spend()
        {
            if (_countdown > 0 && --_countdown == 0)
            {
                _signal.PurgeAfterDispatch();
            }
        }

        /// <summary>Whether the late conditions remove this callback now; as <see cref="LeavesEarly"/>, only while it is subscribed.</summary>
        internal bool LeavesLate() => _added && _offWhenLatePredicate is not null && Conditions.AllHold(_offWhenLatePredicate);

        private void AddCondition(ref List<Func<bool>>? conditions, Func<bool> condition)
        {
            ArgumentNullException.ThrowIfNull(condition);
            _signal.BeforeChange();
            (conditions ??= []).Add(condition);
            hasConditions = true;
        }
    }
}
