/*
 * Checks that MutualAssignMediator.Execute hands each of two objects the other, calling the first
 * argument's MutualAssign before the second's.
 */
using GameCore.GameScene.API;

namespace Game.Tests.Signals;

public class MutualAssignMediatorTests
{
    /// <summary>
    /// Both partners write to one shared list, which is how the order of the two calls becomes
    /// visible.
    /// </summary>
    private sealed class Partner(string name, List<string> order) : IMutualAssign<Partner>
    {
        public Partner? mutual { get; private set; }

        public void MutualAssign(Partner mutual)
        {
            this.mutual = mutual;
            order.Add(name);
        }
    }

    [Fact]
    public void Both_objects_take_each_other_the_first_one_first()
    {
        var order = new List<string>();
        var a = new Partner("a", order);
        var b = new Partner("b", order);

        MutualAssignMediator.Execute(a, b);

        Assert.Same(b, a.mutual);
        Assert.Same(a, b.mutual);
        Assert.Equal(["a", "b"], order);
    }
}
