using Platform.Core;

namespace ZelmoCore.Game.Tiny;

/// <summary>A decoration that updates itself in the one frame phase <see cref="_updateMethod"/> names.</summary>
public abstract class TinyBehaviourUpdate : TinyBehaviour, IUpdate, ILateUpdate, IFixedUpdate
{
    /// <summary>When <see cref="UpdateSelf"/> runs; <see cref="UpdateMethod.None"/> (the default) never.</summary>
    public UpdateMethod _updateMethod = UpdateMethod.None;

    /// <summary>One step of the behaviour, <paramref name="dt"/> seconds long.</summary>
    public abstract void UpdateSelf(float dt);

    void IUpdate.Update() => RunIn(UpdateMethod.PerFrame, engine.Time.deltaTime);

    void ILateUpdate.LateUpdate() => RunIn(UpdateMethod.AfterFrame, engine.Time.deltaTime);

    void IFixedUpdate.FixedUpdate() => RunIn(UpdateMethod.PerPhysicsStep, engine.Time.fixedDeltaTime);

    private void RunIn(UpdateMethod phase, float dt)
    {
        if (_updateMethod == phase)
        {
            UpdateSelf(dt);
        }
    }
}
