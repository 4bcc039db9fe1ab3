/*
 * Checks MathUtil's conversions between Euler angles in degrees and quaternions, and its
 * LookRotation. The expected turns are built separately from three single-axis quaternions.
 * SameTurn compares what two turns do to the axes, because different angles, and a quaternion and
 * its negative, can describe the same turn. The ToEuler tests build their input with FromEuler, so
 * look at the FromEuler test first when both fail.
 */
using System.Numerics;

namespace Tidewatch.Engine.Tests.Transforms;

public class EulerTests
{
    static Quaternion Axis(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathUtil.Deg2Rad);

    /// <summary>Turn about z first, then x, then y (each about the fixed world axes).</summary>
    static Quaternion ZThenXThenY(Vector3 e) => Axis(Vector3.UnitY, e.Y) * Axis(Vector3.UnitX, e.X) * Axis(Vector3.UnitZ, e.Z);

    /// <summary>
    /// Rotation is linear, so two turns that agree on the three unit axes agree on all vectors.
    /// </summary>
    static void SameTurn(Quaternion expected, Quaternion actual)
    {
        foreach (var v in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            var d = Vector3.Distance(Vector3.Transform(v, expected), Vector3.Transform(v, actual));
            Assert.True(d < 1e-4f, $"{v} turns to {Vector3.Transform(v, actual)}, expected {Vector3.Transform(v, expected)}");
        }
    }

    /// <summary>
    /// Includes x at and close to 90 and -90, where y and z turn about the same line and cannot be
    /// told apart, and 1110, which is three full turns plus 30.
    /// </summary>
    public static TheoryData<float, float, float> Angles => new()
    {
        { -35, 180, 0 },
        { -90, 0, -90 },
        { 90, 45, 0 },
        { 10, 20, 30 },
        { 0, 270, 0 },
        { 45, -60, 120 },
        { 89.9f, 10, 20 },
        { -89.95f, 30, 40 },
        { 0, 0, 1110 },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void FromEuler_turns_z_then_x_then_y(float x, float y, float z)
    {
        var e = new Vector3(x, y, z);

        SameTurn(ZThenXThenY(e), MathUtil.FromEuler(e));
    }

    [Theory]
    [MemberData(nameof(Angles))]
    public void ToEuler_gives_angles_in_0_to_360_that_make_the_same_turn(float x, float y, float z)
    {
        var q = MathUtil.FromEuler(new Vector3(x, y, z));

        var back = MathUtil.ToEuler(q);

        // The upper bound shuts out 360 itself, which has to be given as 0.
        foreach (var a in new[] { back.X, back.Y, back.Z })
            Assert.InRange(a, 0f, 359.9999f);
        SameTurn(q, MathUtil.FromEuler(back));
    }

    /// <summary>
    /// With x strictly between -90 and 90 the angles can be recovered, apart from full turns: -35
    /// reads back as 325, -90 about y as 270, and 1110 as 30.
    /// </summary>
    [Theory]
    [InlineData(-35, 180, 0, 325, 180, 0)]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(0, 0, 1110, 0, 0, 30)]
    [InlineData(60, 200, 300, 60, 200, 300)]
    public void ToEuler_reads_back_plain_angles(float x, float y, float z, float ex, float ey, float ez)
    {
        var back = MathUtil.ToEuler(MathUtil.FromEuler(new Vector3(x, y, z)));

        Assert.Equal(ex, back.X, 0.01f);
        Assert.Equal(ey, back.Y, 0.01f);
        Assert.Equal(ez, back.Z, 0.01f);
    }

    [Fact]
    public void Straight_down_reads_back_as_a_pitch_of_270()
    {
        var back = MathUtil.ToEuler(MathUtil.FromEuler(new Vector3(-90, 0, -90)));

        // Only the pitch is compared, since y and z are not separately determined when looking
        // straight down; -90 + 360 gives 270.
        Assert.Equal(270f, back.X, 0.01f);
    }

    /// <summary>
    /// The last two rows point along the up vector or almost so, where up gives little or no help
    /// in finding the right-hand side.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(-1, 2, -3)]
    [InlineData(0, -1, 0)]
    [InlineData(0, 1, 0.00001f)]
    public void LookRotation_sends_forward_along_the_direction_with_up_kept_upward(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));

        var q = MathUtil.LookRotation(dir, Vector3.UnitY);

        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        Assert.True(Vector3.Distance(dir, forward) < 1e-4f, $"forward {forward}");
        Assert.True(MathF.Abs(Vector3.Dot(up, forward)) < 1e-4f);
        // A level right vector rules out roll but would also allow an upside-down result, which
        // the next check excludes. When looking straight up or down, up.Y is about 0, hence the
        // small slack.
        Assert.True(MathF.Abs(right.Y) < 1e-4f, "no roll: right stays level");
        Assert.True(up.Y >= -1e-4f);
    }
}
