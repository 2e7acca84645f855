/*
 * Checks the small building blocks that game logic relies on: delegate lists, heading and angle
 * maths, rounding and the random sources. No engine host is needed, since the tests call static
 * helpers or objects they build themselves. Float results are compared to a few decimals, while
 * rounding and draws must match exactly.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public sealed class MulticastAndMathTests
{
    /// <summary>
    /// Two delegates to On are equal when they share the same Listener instance, which is what
    /// removal matches on.
    /// </summary>
    private sealed class Listener(List<string> log, string name)
    {
        public void On() => log.Add(name);
    }

    [Fact]
    public void Delegates_append_remove_the_last_equal_entry_and_invoke_in_order()
    {
        var log = new List<string>();
        var a = new Listener(log, "a");
        var b = new Listener(log, "b");
        Action? callbacks = null;
        callbacks += a.On;
        callbacks += b.On;
        callbacks += a.On;
        callbacks -= new Action(a.On); // an equal delegate built anew, as the game removes listeners
        // From a, b, a the last a was removed. Removing the first would have left b, a.
        callbacks!.Invoke();
        Assert.Equal(new[] { "a", "b" }, log);
        callbacks -= a.On;
        callbacks -= b.On;
        Assert.Null(callbacks);
    }

    /// <summary>
    /// Clockwise from +z, in the range 0 to 360: facing -x gives 270, not -90. The direction is
    /// then rebuilt from the heading to check the inverse.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0)]
    [InlineData(1, 0, 0, 90)]
    [InlineData(0, 0, -1, 180)]
    [InlineData(-1, 0, 0, 270)]
    public void Heading_is_zero_along_z_and_grows_toward_x(float x, float y, float z, float heading)
    {
        Assert.Equal(heading, EngineMath.HeadingOf(new Vector3(x, y, z)), 3);
        var back = EngineMath.HeadingDirection(heading);
        Assert.Equal(x, back.X, 4);
        Assert.Equal(z, back.Z, 4);
    }

    /// <summary>
    /// 10 to 350 is +340 the plain way, so the result is 340 - 360 = -20. An exact half turn from 0
    /// to 180 stays positive.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]
    [InlineData(90, 45, -45)]
    public void Delta_angle_turns_the_short_way(float from, float to, float expected) =>
        Assert.Equal(expected, EngineMath.DeltaAngle(from, to), 3);

    /// <summary>
    /// 2.5 and 3.5 go to 2 and 4, the even neighbours, where rounding halves up would give 3 and 4.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(14.4f, 14)]
    public void Rounding_sends_halves_to_even(float value, int expected) =>
        Assert.Equal(expected, EngineMath.RoundHalfEven(value));

    [Fact]
    public void Single_precision_product_is_rounded_as_float()
    {
        Assert.Equal(14, EngineMath.RoundHalfEven(12 * 1.2f));
    }

    [Fact]
    public void Horizontal_distance_ignores_height()
    {
        // Offsets of 3 and 4 on the ground give 5; the height difference of 14 must not count.
        Assert.Equal(5f, EngineMath.HorizontalDistance(new Vector3(0, 10, 0), new Vector3(3, -4, 4)), 4);
    }

    [Fact]
    public void Scripted_random_returns_exact_draws_then_falls_back()
    {
        var r = new ScriptedRandom().Enqueue(2, 0.25);
        Assert.Equal(2, r.Range(0, 3));
        Assert.Equal(0.25f, r.Range(0f, 1f));
        // The queue is empty after two draws, so this one has an unknown value and just its range
        // can be checked.
        Assert.InRange(r.Range(0, 3), 0, 2);
    }

    [Fact]
    public void Seeded_random_is_repeatable_and_integer_draws_exclude_the_top()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        for (int i = 0; i < 1000; i++)
        {
            int x = a.Range(0, 3);
            // Both generators must be drawn in step, since equality depends on the same number of
            // earlier draws.
            Assert.Equal(x, b.Range(0, 3));
            Assert.InRange(x, 0, 2);
        }
    }
}
