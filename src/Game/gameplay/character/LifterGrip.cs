using Platform.Animation;
using Platform.Animation.IK;
using Platform.Core;

namespace GameCore.GameScene.Character;

/// <summary>
/// Keeps the lifter's hands on the bar as firmly as the bar-holding layers hold it: the arms' IK
/// weight follows the larger of the hands-and-root and just-hands layer weights, so fading both out
/// (panting at the finish, the bar dropped) lets the hands go smoothly to the clip's pose.
/// </summary>
public sealed class LifterGrip : Component, IUpdate
{
    public Animator? animator { get; set; }

    public BodyIk? bodyIk { get; set; }

    public void Update()
    {
        if (animator is null || bodyIk is null)
        {
            return;
        }

        var hold = MathF.Max(animator.GetLayerWeight(LifterAnimation.HandsAndRootLayer), animator.GetLayerWeight(LifterAnimation.JustHandsLayer));
        Hold(bodyIk.leftArm, hold);
        Hold(bodyIk.rightArm, hold);
    }

    private static void Hold(LimbIk? arm, float weight)
    {
        if (arm is not null)
        {
            arm.positionWeight = weight;
        }
    }
}
