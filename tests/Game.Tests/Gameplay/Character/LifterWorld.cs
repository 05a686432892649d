using System.Numerics;
using GameCore.Authoring;
using GameCore.GameScene.Character;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;
using Platform.Physics.Puppet;
using Platform.Rendering;

namespace Game.Tests.Gameplay.Character;

/// <summary>
/// The lifter on a 70 kg runner body (capsule, rotation frozen, as the game's runner) standing on a
/// flat static floor whose top is at y = 0, in a headless engine at 50 frames per second (one
/// physics step per frame). The runner can be sent forward and the lifter posed as the character will.
/// </summary>
internal sealed class LifterWorld
{
    public LifterWorld(int seed = 1)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { FramesPerSecond = 50, Seed = seed });
        var scene = Host.Engine.ActiveScene;
        var floor = scene.CreateObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 20f);
        floor.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 60f);

        var runnerObject = scene.CreateObject("Runner");
        runner = PlayerCharacterRig.AddBody(runnerObject);
        runner.constraints = RigidbodyConstraints.FreezeRotation;
        lifter = LifterBuilder.Build(runnerObject);
        poser = runnerObject.AddComponent<LifterPoser>();
        poser.lifter = lifter;
        poser.runner = runner;
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public Scene scene => Host.Engine.ActiveScene;

    public Rigidbody runner { get; }

    public Lifter lifter { get; }

    public LifterPoser poser { get; }

    public void Frames(int count) => Host.RunFrames(count);

    public void Seconds(double seconds) => Host.RunSeconds(seconds);

    /// <summary>Starts running: the "Move" cue, the hands-and-root layer at 0.85, and the runner going forward.</summary>
    public void Run(float speed = 6f)
    {
        lifter.animator.SetTrigger(LifterAnimation.MoveId);
        lifter.animator.SetLayerWeight(LifterAnimation.HandsAndRootLayer, 0.85f);
        poser.speed = speed;
    }

    /// <summary>Kills as the game's kill sequence does: the ragdoll let go, the arms pushed to the right and the hips to the left.</summary>
    public void Kill()
    {
        poser.speed = 0f;
        lifter.puppet.Kill();
        var right = runner.transform.right;
        lifter.leftArmMuscleBody.AddForce(right * 10f, ForceMode.VelocityChange);
        lifter.rightArmMuscleBody.AddForce(right * 10f, ForceMode.VelocityChange);
        lifter.hipMuscleBody.AddForce(-right * 10f, ForceMode.VelocityChange);
    }

    /// <summary>The highest point of the lifter's drawn parts (their world boxes, a little generous for turned parts).</summary>
    public float Top(bool withBar = false)
    {
        var top = float.MinValue;
        foreach (var renderer in lifter.model.GetComponentsInChildren<MeshRenderer>())
        {
            if (withBar || !renderer.transform.IsChildOf(lifter.bar.transform))
            {
                top = MathF.Max(top, renderer.bounds.max.Y);
            }
        }

        return top;
    }

    public Transform Bone(string name) => lifter.rig.GetBone(lifter.rig.RequireBone(name));

    /// <summary>The grip target of one hand on the bar.</summary>
    public Vector3 Grip(float side) => lifter.barSocket.TransformPoint(new Vector3(side * LifterBuilder.GripHalfWidth, 0f, 0f));
}

/// <summary>Poses the lifter as the game's character will: the runner's velocity in the fixed step, the squat weight before the pose pass, the lean on the chest after it.</summary>
internal sealed class LifterPoser : Component, IUpdate, IFixedUpdate, ILateUpdate
{
    public Lifter lifter = null!;
    public Rigidbody runner = null!;
    public float speed;
    public float squat;

    /// <summary>Roll of the chest in degrees (negative leans right).</summary>
    public float roll;

    public void FixedUpdate()
    {
        if (lifter.puppet.state == PuppetState.Alive)
        {
            runner.velocity = new Vector3(0f, runner.velocity.Y, speed);
        }
    }

    public void Update() => lifter.bodyIk.positionWeight = squat;

    public void LateUpdate()
    {
        if (lifter.puppet.state == PuppetState.Alive)
        {
            var euler = lifter.chest.localEulerAngles;
            lifter.chest.localEulerAngles = new Vector3(euler.X, euler.Y, roll);
        }
    }
}
