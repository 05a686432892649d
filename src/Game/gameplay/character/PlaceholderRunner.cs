using GameCore.GameScene.Misc;
using Platform.Physics;
using Platform.Splines;
using ZelmoCore.Game.Views;
using ZelmoCoreModules.SplineRunner.Api;

namespace GameCore.GameScene.Character;

/// <summary>
/// Stands in for the player character until it exists: a body that the spline runner moves, with
/// the spline of the spline user on its object.
/// </summary>
public sealed class PlaceholderRunner : CoreView, ISplineRunnerVelocity
{
    private Rigidbody? _rigidbody;
    private SplineUser? _splineUser;

    /// <exception cref="InvalidOperationException">The object carries no rigidbody.</exception>
    public Rigidbody rigidbody =>
        _rigidbody ??= GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"The runner '{name}' needs a rigidbody.");

    public SplineComputer? spline => (_splineUser ??= GetComponent<SplineUser>())?.spline;

    /// <summary>Nothing kills the stand-in yet.</summary>
    public bool killed => false;

    /// <summary>True once the run started.</summary>
    public bool moving { get; private set; }

    public void OnStartMove()
    {
        moving = true;
        hub.Get<GCSgnl.PlayerCharacterSignals.StartMove>().Dispatch();
    }
}
