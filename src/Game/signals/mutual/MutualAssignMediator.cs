namespace GameCore.GameScene.API;

/// <summary>Lets two objects take references to each other.</summary>
public static class MutualAssignMediator
{
    /// <summary>Hands <paramref name="t2"/> to <paramref name="t1"/>, then <paramref name="t1"/> to <paramref name="t2"/>.</summary>
    public static void Execute<T1, T2>(T1 t1, T2 t2)
        where T1 : IMutualAssign<T2>
        where T2 : IMutualAssign<T1>
    {
        ArgumentNullException.ThrowIfNull(t1);
        ArgumentNullException.ThrowIfNull(t2);
        t1.MutualAssign(t2);
        t2.MutualAssign(t1);
    }
}
