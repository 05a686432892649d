/*
 * Checks the conversions between Euler angles in degrees and quaternions, and the wrapping of an
 * angle into 0 up to but not including 360.
 */
using System.Numerics;
using Platform.Mathematics;

namespace Platform.Tests.Core;

public class EulerTests
{
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]   // yaw right turns forward to +x
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]  // pitch down turns forward to -y
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Rotations_turn_forward_as_a_left_handed_world_expects(float x, float y, float z, float fx, float fy, float fz)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(x, y, z));
        Assert.Equal(fx, forward.X, 4);
        Assert.Equal(fy, forward.Y, 4);
        Assert.Equal(fz, forward.Z, 4);
    }

    /// <summary>
    /// Each pitch lies within 90 degrees of level (350 is -10). A steeper one has a second triple
    /// for the same rotation, so it might not read back as given.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 200f, 5f)]
    [InlineData(45f, 0f, 270f)]
    [InlineData(0f, 359f, 0f)]
    public void Angles_read_back_in_zero_to_360(float x, float y, float z)
    {
        var read = Euler.FromQuaternion(Euler.ToQuaternion(x, y, z));
        Assert.Equal(x, read.X, 2);
        Assert.Equal(y, read.Y, 2);
        Assert.Equal(z, read.Z, 2);
    }

    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(720f, 0f)]
    [InlineData(-0.00001f, 0f)] // so close to 360 that float rounding would give 360 itself
    public void Wrap360_lands_in_range(float input, float expected)
    {
        var wrapped = Euler.Wrap360(input);
        // Needed beside the comparison: -0.0001 would still equal 0 at three decimals.
        Assert.True(wrapped is >= 0f and < 360f, $"{wrapped} is outside [0, 360)");
        Assert.Equal(expected, wrapped, 3);
    }
}
