using Platform.Splines;

namespace GameCore.GameScene.GameplayItems;

/// <summary>A spline positioner that can keep its object a fixed distance before the end of its spline, whatever distance it is asked for.</summary>
public sealed class SplinePositionerExt : SplinePositioner
{
    public bool _applyPositionFromBack;

    /// <summary>Distance from the spline's end, world units, used when <see cref="_applyPositionFromBack"/> is set.</summary>
    public float _positionFromBack;

    public override void SetDistance(double distance, bool handleJunctions = false)
    {
        if (_applyPositionFromBack && spline is not null)
        {
            distance = spline.CalculateLength() - _positionFromBack;
        }

        base.SetDistance(distance, handleJunctions);
    }
}
