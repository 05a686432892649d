/*
 * Shares one set of bone names: LifterBuilder creates the bones under them, LifterClip looks them
 * up in the rig and LifterMuscles ties muscles to them, so all three must agree.
 */
namespace GameCore.GameScene.Character;

/// <summary>The names of the lifter's bones, parents before children.</summary>
public static class LifterBones
{
    public const string Hips = "Hips";
    /// <summary>
    /// Has no muscle of its own; the puppet joins the chest straight to the hips.
    /// </summary>
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string LeftUpperArm = "LeftUpperArm";
    public const string LeftLowerArm = "LeftLowerArm";
    /// <summary>
    /// LifterClip does not resolve the hands; arm IK brings them to the bar's grips.
    /// </summary>
    public const string LeftHand = "LeftHand";
    public const string RightUpperArm = "RightUpperArm";
    public const string RightLowerArm = "RightLowerArm";
    public const string RightHand = "RightHand";
    public const string LeftUpperLeg = "LeftUpperLeg";
    public const string LeftLowerLeg = "LeftLowerLeg";
    /// <summary>
    /// Ends the leg's IK chain; the puppet's legs stop at the lower leg.
    /// </summary>
    public const string LeftFoot = "LeftFoot";
    public const string RightUpperLeg = "RightUpperLeg";
    public const string RightLowerLeg = "RightLowerLeg";
    public const string RightFoot = "RightFoot";

    /// <summary>The bones of both arms, shoulder to hand.</summary>
    public static readonly string[] Arms = [LeftUpperArm, LeftLowerArm, LeftHand, RightUpperArm, RightLowerArm, RightHand];
}
