/*
 * Sorts components into one list per phase interface they implement, and queues those that have
 * not started. Register and Unregister keep the lists in step with what is enabled, while the
 * engine's frame loop calls the Run methods in phase order. RunStarts comes before the fixed
 * updates and the updates, so a queued component starts before its first one. The startQueued and
 * startCalled flags on the component carry the Start state between calls.
 */
using Platform.Logging;

namespace Platform.Core;

/// <summary>The engine's lists of enabled components per frame phase, and those still waiting for Start.</summary>
internal sealed class ComponentPhases
{
    private readonly PhaseList<IUpdate> _updates = new(Component.UpdateSlot);
    private readonly PhaseList<IFixedUpdate> _fixedUpdates = new(Component.FixedUpdateSlot);
    private readonly PhaseList<ILateUpdate> _lateUpdates = new(Component.LateUpdateSlot);
    /// <summary>
    /// Register indexes this array by the PoseStage value and RunPoseUpdates walks it front to
    /// back, so the order here must match the enum and is also the running order.
    /// </summary>
    private readonly PhaseList<IPoseUpdate>[] _poseStages =
    [
        new(Component.FirstPoseSlot + (int)PoseStage.Animation),
        new(Component.FirstPoseSlot + (int)PoseStage.InverseKinematics),
        new(Component.FirstPoseSlot + (int)PoseStage.Physics),
    ];
    private readonly List<Component> _pendingStarts = [];
    private readonly List<Component> _starting = [];

    public int UpdateCount => _updates.Count;

    public void Register(Component component)
    {
        // The queued flag keeps a component that is disabled and enabled again before RunStarts
        // from entering the list twice.
        if (!component.startCalled && !component.startQueued)
        {
            component.startQueued = true;
            _pendingStarts.Add(component);
        }

        if (component is IUpdate)
        {
            _updates.Add(component);
        }

        if (component is IFixedUpdate)
        {
            _fixedUpdates.Add(component);
        }

        if (component is ILateUpdate)
        {
            _lateUpdates.Add(component);
        }

        if (component is IPoseUpdate posed)
        {
            _poseStages[(int)posed.poseStage].Add(component);
        }
    }

    public void Unregister(Component component)
    {
        _updates.Remove(component);
        _fixedUpdates.Remove(component);
        _lateUpdates.Remove(component);
        // Tries each stage instead of reading poseStage, so removal does not depend on that
        // property still returning its value from Register.
        foreach (var stage in _poseStages)
        {
            stage.Remove(component);
        }
    }

    /// <summary>Calls Start on every enabled component that has not started; those enabled during a Start wait for the next frame.</summary>
    public void RunStarts(Logger log)
    {
        if (_pendingStarts.Count == 0)
        {
            return;
        }

        // Works on a copy because a Start may enable components, and Register then adds to the
        // pending list during the loop; those wait for the next RunStarts call.
        _starting.AddRange(_pendingStarts);
        _pendingStarts.Clear();
        foreach (var component in _starting)
        {
            component.startQueued = false;

            // One disabled before its first frame is queued again when it is enabled again.
            if (component.startCalled || !component.isActiveAndEnabled)
            {
                continue;
            }

            // Set before the call, so a Start that throws is logged and not tried again.
            component.startCalled = true;
            try
            {
                component.Start();
            }
            catch (Exception e)
            {
                log.Exception(e, $"{component.GetType().Name}.Start on '{component.sceneObject.name}'");
            }
        }

        _starting.Clear();
    }

    public void RunFixedUpdates(Logger log) => _fixedUpdates.ForEach(static c => c.FixedUpdate(), log);

    public void RunUpdates(Logger log) => _updates.ForEach(static c => c.Update(), log);

    /// <summary>The pose phase: every animator, then every IK solver, then every puppet.</summary>
    public void RunPoseUpdates(Logger log)
    {
        foreach (var stage in _poseStages)
        {
            stage.ForEach(static c => c.UpdatePose(), log);
        }
    }

    public void RunLateUpdates(Logger log) => _lateUpdates.ForEach(static c => c.LateUpdate(), log);
}
