using Platform.Core;
using Platform.Physics;
using Platform.Splines;

namespace ZelmoCoreModules.SplineRunner.Api;

/// <summary>The runner that a move controller drives by its physics body's velocity.</summary>
public interface ISplineRunnerVelocity
{
    /// <summary>The runner's scene transform, which the controller places and turns.</summary>
    Transform transform { get; }

    /// <summary>The physics body that the controller gives its velocity.</summary>
    Rigidbody rigidbody { get; }

    /// <summary>The spline it runs on now (none before one is set): the spline of the spline user on its object, which a switch at a node changes.</summary>
    SplineComputer? spline { get; }

    /// <summary>Once true, the controller leaves the runner to physics.</summary>
    bool killed { get; }

    /// <summary>Starts the running presentation.</summary>
    void OnStartMove();
}
