using System.Numerics;
using GameCore.GameScene.Audio;
using GameCore.GameScene.Barbells;
using GameCore.GameScene.Character;
using GameCore.GameScene.Misc;
using Platform.Container;
using Platform.Core;
using Platform.Logging;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scheduling;
using Platform.Splines;
using Platform.Tweens;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Plugins.Tools.ZelmoTools.Extensions;
using ZelmoCoreModules.SplineRunner;
using ZelmoCoreModules.SplineRunner.Controllers;
using ZelmoCoreModules.SplineRunner.SplineSwitcher;

namespace GameCore.GameScene.Finishes;

/// <summary>
/// Runs the finish: when the runner switches onto the finish's spline it takes the steering over
/// and glides the character to the middle while the weight texts fade; when the runner stops on the
/// piston, the finish camera takes over and the weight drives the piston down, mark by mark, each
/// mark bursting out gems; then every gem is counted up into the counter, the character drops the
/// barbell and the level is won. An empty barbell at the finish loses the level.
/// </summary>
/// <remarks>
/// Once the level is lost (the character killed on the way) the finish does nothing more; once its
/// win sequence has begun, a kill no longer stops it, and the win it reports stands. Main thread only.
/// </remarks>
public class FinishController : ControllerInternal
{
    /// <summary>Seconds the weight texts take to fade when the finish spline begins.</summary>
    public const float TextFadeTime = 0.5f;

    /// <summary>Milliseconds between the last burst and the first gem counted.</summary>
    public const int CountDelayMs = 500;

    /// <summary>Seconds between two gems counted.</summary>
    public const float CountInterval = 0.025f;

    /// <summary>Milliseconds from the last gem counted to the barbell dropped.</summary>
    public const int DropDelayMs = 100;

    /// <summary>Milliseconds from the barbell dropped to the win.</summary>
    public const int WinDelayMs = 750;

    /// <summary>Seconds the character takes to turn to the finish camera on the piston.</summary>
    public const float TurnTime = 0.35f;

    /// <summary>The effect of the win, thrown up over the piston.</summary>
    public const string WinEffect = "WinConfettiVFX";

    /// <summary>Metres over the piston's top where the confetti starts.</summary>
    public const float WinEffectHeight = 1.5f;

    private readonly List<Gem> _gems = [];
    private bool _winning;

    [Inject]
    public SplineRunnerVelocityMoveController runner { get; private set; } = null!;

    [Inject]
    public FinishSplineRunnerControlController finishControl { get; private set; } = null!;

    [Inject]
    public PlayerCharacter character { get; private set; } = null!;

    [Inject]
    public Barbell barbell { get; private set; } = null!;

    [Inject(Id = GCStr.Main)]
    public VirtualCamera mainVCam { get; private set; } = null!;

    /// <summary>Plays the win's confetti; the game scene binds it.</summary>
    [Inject(Optional = true)]
    public VFXStack? vfxStack { get; private set; }

    /// <summary>The level's finish; none in a level without one (which then never ends here).</summary>
    public Finish? finish { get; private set; }

    /// <summary>The gems the finish has burst out so far, in the order they came.</summary>
    public IReadOnlyList<Gem> gems => _gems;

    /// <summary>True once the win sequence has begun: from then on the finish reports the win whatever befalls the character.</summary>
    public bool winning => _winning;

    public override void Construct()
    {
        finish = level.GetComponentInChildren<Finish>();
        if (finish is null)
        {
            Log.Warning($"[Finish] The level '{level.name}' has no finish.");
            return;
        }

        hub.Get<LinearSplineCommutator.SwitchSplineSignal>().On(OnSwitchSpline);
        vfxStack?.Warm(WinEffect, 1);
    }

    private void OnSwitchSpline(SplineComputer spline)
    {
        if (finish is null || spline != finish.spline)
        {
            return;
        }

        var control = runner.control;
        finishControl.targetOffsetX = control.targetOffsetX;
        // The steering offset runs across the spline, so the piston's middle is its offset from the finish spline.
        var piston = finish.piston.position;
        finishControl.centreX = SplineOffset.Of(finish.spline.Project(piston), piston);
        finishControl.Start();
        control.Stop();
        runner.control = finishControl;
        foreach (var holder in (ReadOnlySpan<BarbellPlatesHolder>)[barbell.leftHolder, barbell.rightHolder])
        {
            var text = holder.txtWeight;
            ((IHasAlpha)text).TweenAlpha(0f, TextFadeTime).SetLink(text.sceneObject)
                .OnComplete(text.sceneObject, static faded => faded.SetActive(false)).SetRecyclable();
        }

        runner.onStop.Once(OnRunnerStopped);
    }

    private void OnRunnerStopped()
    {
        // A run that stopped because the level was lost on the way (or the character died) ends here.
        if (finish is null || level.complete || character.killed)
        {
            return;
        }

        mainVCam.sceneObject.SetActive(false);
        finish.vCam.sceneObject.SetActive(true);
        character.SetIdle();
        var weight = barbell.weight;
        if (weight <= 0)
        {
            level.Fail();
            return;
        }

        character.transform.SetParent(finish.piston, worldPositionStays: true);
        character.rigidbody.constraints = RigidbodyConstraints.FreezeAll;
        character.transform.TweenLocalRotation(FinishTemplate.FacingCamera, TurnTime).SetLink(character.sceneObject).SetRecyclable();
        // Nobody keeps the travel: recycled, it leaves the pool of tweens as the next attempt will want it.
        finish.MovePiston(weight, _gems)!.SetRecyclable().OnComplete(this, static finishing => _ = finishing.CountGems());
    }

    /// <summary>Half a second after the last burst, the gems are counted one after another; the win follows the last.</summary>
    private async Routine CountGems()
    {
        if (_gems.Count == 0)
        {
            await Win();
            return;
        }

        await Async.Delay(CountDelayMs);
        if (level.complete)
        {
            return;
        }

        Gem? last = null;
        Sequence? lastPickUp = null;
        for (var i = 0; i < _gems.Count; i++)
        {
            // A gem the ground has cleared away is not there to count.
            var gem = _gems[i];
            if (gem.cleared)
            {
                gem.GiveBack();
            }
            else if (!gem.isDestroyed)
            {
                lastPickUp = gem.PickUp(i * CountInterval, CountStep(i, _gems.Count));
                last = gem;
            }
        }

        if (last is null)
        {
            await Win();
            return;
        }

        // Should the last gem go before its count ends, the win must not wait for it for ever. A pooled
        // gem outlives the attempt, kept for the next one: the count lets go of it once it is over.
        var begun = false;
        void OnLastGone(SceneObject gone) => WinOnce();
        void WinOnce()
        {
            last.sceneObject.destroyed -= OnLastGone;
            if (!begun)
            {
                begun = true;
                _ = Win();
            }
        }

        lastPickUp!.OnComplete(WinOnce);
        last.sceneObject.destroyed += OnLastGone;
    }

    /// <summary>The barbell is dropped and the character pants; three quarters of a second later the level is won.</summary>
    private async Routine Win()
    {
        await Async.Delay(DropDelayMs);
        if (level.complete || finish is null)
        {
            return;
        }

        _winning = true;

        // A character killed on the piston has already lost its barbell and is a ragdoll: nothing to cue.
        if (!character.killed)
        {
            character.SetTilt(0f);
            character.SetPant();
            DropBarbell();
        }

        await Async.Delay(WinDelayMs);
        vfxStack?.Spawn(WinEffect, finish.piston.position + (Vector3.UnitY * WinEffectHeight));
        level.Win();
    }

    private void DropBarbell()
    {
        barbell.LetGo().AddForce((character.transform.forward * 2f) + (Vector3.UnitY * 2f), ForceMode.VelocityChange);
    }

    /// <summary>The blips of the count rise over the whole count, an octave from the first gem to the last.</summary>
    private static int CountStep(int index, int count) => count <= 1 ? 0 : index * GameSounds.MaxSequenceStep / (count - 1);
}
