/*
 * Measures the bytes the current thread allocates while a signal is dispatched many times, for
 * three kinds of subscription. Build subscribes ten handlers and returns a loop that takes the
 * number of dispatches, so the set-up allocations stay outside the measured span. The test runs
 * that loop once to warm up and once between two readings of the allocation counter.
 */
using ZelmoSignals;

namespace Game.Tests.Signals;

public class SignalAllocationTests
{
    private const int Dispatches = 10_000;

    [Theory]
    [InlineData("no arguments")]
    [InlineData("one argument")]
    [InlineData("with conditions")]
    public void Dispatch_allocates_nothing_after_warm_up(string shape)
    {
        var dispatch = Build(shape);
        // The warm-up lets first-use costs, such as compiling the methods, fall before the first
        // reading.
        dispatch(100);

        var before = AllocationCount.Start();
        dispatch(Dispatches);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Any allocation per dispatch costs at least one object header per call; a one-off runtime
        // allocation (a method tiering up while the loop runs) stays far below one byte per call.
        Assert.True(allocated < Dispatches, $"{allocated} bytes over {Dispatches} dispatches");
    }

    private static Action<int> Build(string shape)
    {
        // Captured by the handlers and conditions below, so they share one closure that is
        // allocated here, before measuring starts.
        var total = 0;
        switch (shape)
        {
            case "no arguments":
            {
                var signal = new TheSignal();
                for (var i = 0; i < 10; i++)
                {
                    // The remainder spreads the ten handlers over priorities 0, 1 and 2 as four,
                    // three and three, so equal and differing priorities are both present.
                    signal.On(() => total++).Priority(i % 3);
                }

                return times =>
                {
                    for (var i = 0; i < times; i++)
                    {
                        signal.Dispatch();
                    }
                };
            }

            case "one argument":
            {
                var signal = new TheSignalVec3();
                for (var i = 0; i < 10; i++)
                {
                    signal.On(v => total += (int)v.X);
                }

                return times =>
                {
                    for (var i = 0; i < times; i++)
                    {
                        signal.Dispatch(System.Numerics.Vector3.One);
                    }
                };
            }

            case "with conditions":
            {
                var signal = new TheSignalInt();
                for (var i = 0; i < 10; i++)
                {
                    // total must stay at zero or above, or the conditions would remove the
                    // callbacks and the loop would measure an empty signal. Ten handlers adding 0
                    // to 99 and then 0 to 9,999 reach 499,999,500, which still fits an int.
                    signal.On(v => total += v).When(() => total >= 0).OffWhen(() => total < 0).OffWhen(() => total < 0, late: false);
                }

                return times =>
                {
                    for (var i = 0; i < times; i++)
                    {
                        signal.Dispatch(i);
                    }
                };
            }

            default:
                throw new ArgumentOutOfRangeException(nameof(shape));
        }
    }
}
