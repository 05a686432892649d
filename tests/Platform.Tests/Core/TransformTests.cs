/*
 * Compares two ways of posing an object: one call that sets position and rotation together, and
 * two property writes. Both objects get the same parent, or none, and the same target pose, in
 * world or local terms. The results must agree in local pose and world matrix, and version
 * counters show how many changes were recorded.
 */
using System.Numerics;
using Platform.Core;
using Platform.Timing;

namespace Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Setting a pose at once puts the object exactly where setting its rotation and then its
    /// position would, with or without a turned, scaled parent, and marks it and its child moved once.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_pose_set_at_once_lands_where_rotation_then_position_do_as_one_change(bool parented, bool local)
    {
        var engine = new Engine(new EngineOptions { Clock = new SimulatedClock(60), LogSinks = [] });
        var scene = engine.ActiveScene;
        var parent = scene.CreateObject("Parent").transform;
        parent.SetPositionAndRotation(new Vector3(1f, 2f, 3f), Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, -0.3f));
        // The uneven scale, on top of the turn and offset, makes the parented world cases undo a
        // full parent transform.
        parent.localScale = new Vector3(2f, 1f, 0.5f);
        var atOnce = scene.CreateObject("At once", parented ? parent : null).transform;
        var inTurn = scene.CreateObject("In turn", parented ? parent : null).transform;
        var child = scene.CreateObject("Child", atOnce).transform;
        child.localPosition = Vector3.UnitX;
        var position = new Vector3(-4f, 0.5f, 7f);
        var rotation = Quaternion.CreateFromYawPitchRoll(-1.1f, 0.3f, 0.9f);
        // Read after the setup, so that only the pose call below is counted.
        var (version, childVersion) = (atOnce.version, child.version);

        if (local)
        {
            atOnce.SetLocalPositionAndRotation(position, rotation);
            inTurn.localRotation = rotation;
            inTurn.localPosition = position;
        }
        else
        {
            atOnce.SetPositionAndRotation(position, rotation);
            inTurn.rotation = rotation;
            inTurn.position = position;
        }

        Assert.Equal(inTurn.localPosition, atOnce.localPosition);
        Assert.Equal(inTurn.localRotation, atOnce.localRotation);
        Assert.Equal(inTurn.localToWorldMatrix, atOnce.localToWorldMatrix);
        // A step of 2 would mean that rotation and position were recorded as separate changes.
        Assert.Equal((version + 1, childVersion + 1), (atOnce.version, child.version));
    }
}
