/*
 * Checks the text a signal gives as its hash, which serves as its lookup key in the hub. Signals
 * are created from their Type by reflection, so one test covers plain, nested and generic classes.
 */
using GameCore.GameScene.Misc;
using ZelmoCore.Game.Misc;
using ZelmoSignals;
using ZelmoSignals.Api;

namespace Game.Tests.Signals;

public class SignalHashTests
{
    public readonly record struct Payload(int value);

    /// <summary>
    /// Nested classes are joined by a plus sign, and generic arguments appear in brackets without
    /// the assembly names that Type.FullName would add to them.
    /// </summary>
    public static TheoryData<Type, string> Names => new()
    {
        { typeof(ZCSgnl.LevelSignals.Ready), "ZelmoCore.Game.Misc.ZCSgnl+LevelSignals+Ready" },
        { typeof(GCSgnl.BarbellSignals.WeightChanged), "GameCore.GameScene.Misc.GCSgnl+BarbellSignals+WeightChanged" },
        { typeof(TheSignal), "ZelmoSignals.TheSignal" },
        { typeof(TheSignal<int>), "ZelmoSignals.TheSignal`1[System.Int32]" },
        { typeof(TheSignal<Payload>), "ZelmoSignals.TheSignal`1[Game.Tests.Signals.SignalHashTests+Payload]" },
        { typeof(TheSignal<List<string>>), "ZelmoSignals.TheSignal`1[System.Collections.Generic.List`1[System.String]]" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Hash_is_the_fully_qualified_class_name_and_the_same_on_every_read(Type signalType, string expected)
    {
        var signal = (ISignal)Activator.CreateInstance(signalType)!;

        var first = signal.hash;

        Assert.Equal(expected, first);
        // Compares references, so an equal string built anew on a second read would fail.
        Assert.Same(first, signal.hash);
    }

}
