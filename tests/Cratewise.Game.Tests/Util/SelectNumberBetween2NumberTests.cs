/*
 * Checks that a number is clamped to a range whose two bounds may come in either order.
 */
using FrameWork;

namespace Cratewise.Game.Tests.Util;

public sealed class SelectNumberBetween2NumberTests
{
    /// <summary>
    /// With equal bounds the range is one value: both 3 and 7 become 4.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, 0f, 5f)]
    [InlineData(-3f, 10f, 0f, 0f)]
    [InlineData(12f, 0f, 10f, 10f)]
    [InlineData(12f, 10f, 0f, 10f)]
    [InlineData(-3f, 0f, 10f, 0f)]
    [InlineData(0f, 0f, 10f, 0f)]
    [InlineData(10f, 10f, 0f, 10f)]
    [InlineData(3f, 4f, 4f, 4f)]
    [InlineData(7f, 4f, 4f, 4f)]
    public void The_number_is_kept_between_the_bounds_given_in_either_order(float number, float number1, float number2, float expected)
    {
        Assert.Equal(expected, Utils.SelectNumberBetween2Number(number, number1, number2));
    }
}
