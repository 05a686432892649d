using Platform.Animation;

namespace GameCore.GameScene.Character;

/// <summary>
/// The lifter's animator: the float "Speed" (the run's rate, 1 by default), the triggers "Move",
/// "Pant" and "Idle" that cross-fade the base layer to running, panting and standing, and two
/// layers over it that hold the bar: hands-and-root (arms and a steady back, off until running
/// starts) and just-hands (the arms alone, on from the start).
/// </summary>
public static class LifterAnimation
{
    public const string Speed = "Speed";
    public const string Move = "Move";
    public const string Pant = "Pant";
    public const string Idle = "Idle";

    public const int BaseLayer = 0;
    public const int HandsAndRootLayer = 1;
    public const int JustHandsLayer = 2;

    /// <summary>Seconds a cue's cross-fade takes.</summary>
    public const float CrossFade = 0.2f;

    public static readonly int SpeedId = Animator.StringToHash(Speed);
    public static readonly int MoveId = Animator.StringToHash(Move);
    public static readonly int PantId = Animator.StringToHash(Pant);
    public static readonly int IdleId = Animator.StringToHash(Idle);

    /// <summary>Adds the parameters, layers, states and transitions to <paramref name="animator"/>, with clips of its own.</summary>
    public static void Setup(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        animator.AddFloat(Speed, 1f);
        animator.AddTrigger(Move);
        animator.AddTrigger(Pant);
        animator.AddTrigger(Idle);

        var body = animator.AddLayer("Base");
        var idle = body.AddState(Idle, new LifterIdleClip());
        var run = body.AddState("Run", new LifterRunClip());
        run.speedParameter = SpeedId;
        var pant = body.AddState(Pant, new LifterPantClip());
        body.AddTransition(MoveId, run, CrossFade);
        body.AddTransition(PantId, pant, CrossFade);
        body.AddTransition(IdleId, idle, CrossFade);

        var torsoAndArms = new BoneMask([LifterBones.Spine, LifterBones.Chest, LifterBones.Neck, LifterBones.Head, .. LifterBones.Arms]);
        animator.AddLayer("HandsAndRoot", torsoAndArms, 0f).AddState("HoldBar", new LifterHoldBarClip(steadyTorso: true));
        animator.AddLayer("JustHands", new BoneMask(LifterBones.Arms), 1f).AddState("JustHands", new LifterHoldBarClip(steadyTorso: false));
    }
}
