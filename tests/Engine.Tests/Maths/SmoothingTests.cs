/*
 * Compares SmoothDamp for floats, Vector2 and Vector3 with fixed reference numbers, and checks its
 * limits: the speed cap, the stop at the target and a step of zero time. The function keeps no
 * state for the caller to rely on elsewhere: position is returned and velocity goes in and out by
 * reference, so the tests carry both from step to step. Overloads without a maximum speed are used
 * where the cap plays no part. Near allows for float rounding, while exact equality is kept for
 * values that must not drift at all.
 */
using System.Numerics;
using ExitLane.Engine.Maths;

namespace ExitLane.Engine.Tests.Maths;

/// <summary>Reference values worked out from the step's formula in double precision.</summary>
public class SmoothingTests
{
    /// <summary>
    /// Stands for "no speed cap" in the rows below; a constant, because attribute arguments must be
    /// constants.
    /// </summary>
    private const float Inf = float.PositiveInfinity;

    /// <summary>
    /// The tolerance is absolute, 1e-5, for values up to 1 and grows with the expected value above
    /// that, as float precision does.
    /// </summary>
    private static void Near(double expected, float actual, string what) =>
        Assert.True(Math.Abs(expected - actual) <= 1e-5 * Math.Max(1, Math.Abs(expected)), $"{what}: expected {expected}, got {actual}");

    [Fact]
    public void Three_float_steps_follow_the_spring()
    {
        (double pos, double vel)[] expected =
        [
            (0.013282811425341379, 1.3484175106936247),
            (0.05211683586822424, 2.556885632547926),
            (0.1138143968550196, 3.6362981528809124),
        ];
        float current = 0, velocity = 0;
        for (var i = 0; i < expected.Length; i++)
        {
            // Each step starts from the previous position and velocity, so an error in either
            // shows up in the later steps too.
            current = Smoothing.SmoothDamp(current, 10f, ref velocity, 0.75f, 0.02f);
            Near(expected[i].pos, current, $"position after step {i + 1}");
            Near(expected[i].vel, velocity, $"velocity after step {i + 1}");
        }
    }

    /// <summary>
    /// In the first row the cap is 10 x 1 = 10, so the step is the same as one towards 10 instead
    /// of 100. In the third, a velocity of 100 over 0.1 s would run far past 1, so the position is
    /// set to the target and the velocity to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 0f, 1f, 10f, 0.1f, 0.1726340616503439, 3.275788646116552)]   // change capped at maxSpeed·smoothTime
    [InlineData(5f, 2f, 0f, 0.5f, Inf, 0.1f, 4.815315315315315, -3.2175032175032183)]   // moving down
    [InlineData(0f, 1f, 100f, 0.3f, Inf, 0.1f, 1.0, 0.0)]                               // would overshoot: stops on the target
    [InlineData(3f, 3f, 0f, 0.3f, Inf, 0.1f, 3.0, 0.0)]                                 // at rest on the target
    [InlineData(0f, 1f, 0f, 0.5f, Inf, 0f, 0.0, 0.0)]                                   // no time, no movement
    public void Single_float_steps(float current, float target, float velocity, float smoothTime, float maxSpeed, float dt, double expected, double expectedVelocity)
    {
        var v = velocity;
        var result = Smoothing.SmoothDamp(current, target, ref v, smoothTime, maxSpeed, dt);
        Near(expected, result, "position");
        Near(expectedVelocity, v, "velocity");
    }

    [Fact]
    public void The_drive_out_in_three_dimensions_matches_the_reference()
    {
        // The distance is 7 instead of the 10 of the float test, with the same times, so the
        // numbers are 0.7 times as large: 1 + 0.7 x 0.0132828 = 1.009298.
        double[] x = [1.009297967997739, 1.0364817851077577, 1.0796700777985135];
        double[] vx = [0.9438922574855373, 1.7898199427835482, 2.5454087070166382];
        var current = new Vector3(1, 3, 0);
        var velocity = Vector3.Zero;
        for (var i = 0; i < x.Length; i++)
        {
            current = Smoothing.SmoothDamp(current, new Vector3(8, 3, 0), ref velocity, 0.75f, 0.02f);
            Near(x[i], current.X, $"x after step {i + 1}");
            Near(vx[i], velocity.X, $"vx after step {i + 1}");
            // Y starts on its target with no velocity, so it must stay exactly there, without a
            // tolerance.
            Assert.Equal(3f, current.Y);
            Assert.Equal(0f, velocity.Y);
        }
    }

    [Fact]
    public void The_vector_step_caps_the_length_of_the_change_not_each_axis()
    {
        var velocity = Vector2.Zero;
        // The change (30, 40) is 50 long and the cap is 10 x 0.5 = 5, which leaves (3, 4). The
        // results keep that 3 : 4 ratio; a cap on each axis would give (5, 5) and equal x and y.
        var result = Smoothing.SmoothDamp(Vector2.Zero, new Vector2(30, 40), ref velocity, 0.5f, 10f, 0.1f);
        Near(0.18468468468468435, result.X, "x");
        Near(0.24624624624624625, result.Y, "y");
        Near(3.2175032175032183, velocity.X, "vx");
        Near(4.2900042900042905, velocity.Y, "vy");
    }

    [Fact]
    public void A_vector_that_would_pass_its_target_stops_on_it()
    {
        var velocity = new Vector2(20, 20);
        var result = Smoothing.SmoothDamp(Vector2.Zero, Vector2.One, ref velocity, 0.3f, 0.1f);
        Assert.Equal(Vector2.One, result);
        // The velocity has to be cleared along with the stop, or the next step would start with
        // speed that leads past the target.
        Assert.Equal(Vector2.Zero, velocity);
    }

    [Fact]
    public void Repeated_steps_converge_without_passing_the_target()
    {
        var current = new Vector3(1, 3, 0);
        var velocity = Vector3.Zero;
        // 600 steps of 1/60 s make 10 s, over thirteen times the smoothing time, which is ample to
        // come within three decimals of the target.
        for (var i = 0; i < 600; i++)
        {
            current = Smoothing.SmoothDamp(current, new Vector3(8, 3, 0), ref velocity, 0.75f, 1f / 60f);
            Assert.True(current.X <= 8f, $"passed the target at step {i}: {current.X}");
        }
        Assert.Equal(8f, current.X, 3);
    }
}
