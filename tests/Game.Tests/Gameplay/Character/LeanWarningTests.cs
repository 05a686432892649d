using static Game.Tests.Gameplay.PlatesWorld;

namespace Game.Tests.Gameplay.Character;

/// <summary>The heavier bar end's weight text glows a warning as the lean nears a fall, in the real game.</summary>
public sealed class LeanWarningTests
{
    /// <summary>Stands for the left end from 20 m and, later, for the right from 40 m; the warnings once all have landed.</summary>
    [Theory]
    [InlineData(new[] { 10 }, new int[0], 0f, 0f)]
    [InlineData(new[] { 25, 20 }, new int[0], 0.611f, 0f)]
    [InlineData(new[] { 25, 25 }, new int[0], 0.778f, 0f)]
    [InlineData(new[] { 25, 20 }, new[] { 25 }, 0f, 0f)]
    [InlineData(new int[0], new[] { 25, 20 }, 0f, 0.611f)]
    public void The_heavier_end_warms_from_a_lean_of_0_4_to_full_at_0_85_and_an_evened_bar_cools_again(int[] left, int[] right, float leftWarning, float rightWarning)
    {
        using var world = new PlatesWorld([.. LeftStands(20f, 4f, left), .. RightStands(40f, 4f, right)]);
        var calm = world.Left.txtWeight.color;
        world.Play();
        world.RunUntilLanded(left.Length + right.Length);
        world.Game.Host.RunSeconds(1);

        Assert.Equal((leftWarning, rightWarning), (world.Left.leanWarning, world.Right.leanWarning), Tolerance);
        Assert.Equal(leftWarning > 0f, world.Left.txtWeight.color != calm);
        Assert.Equal(rightWarning > 0f, world.Right.txtWeight.color != calm);
    }

    private static readonly IEqualityComparer<(float, float)> Tolerance =
        EqualityComparer<(float, float)>.Create((a, b) => MathF.Abs(a.Item1 - b.Item1) < 0.002f && MathF.Abs(a.Item2 - b.Item2) < 0.002f);
}
