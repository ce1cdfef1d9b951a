/*
 * Checks Easing.Evaluate at the ends of each curve and at known points between them. The end tests
 * take their cases from the enum itself.
 */
using PocketTricks.Engine.Tweens;
using Xunit;

namespace PocketTricks.Tests.Engine.Tweens;

public sealed class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // A newly added Ease is picked up here without editing the tests.
        foreach (var e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_ends_at_1_and_arrives_smoothly(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Two decimals leave room for steep curves while still catching a jump at the end.
        Assert.Equal(1f, Easing.Evaluate(ease, 0.9999f), 2);
        Assert.Equal(0f, Easing.Evaluate(ease, 0.0001f), 2);
    }

    /// <summary>
    /// OutQuart at 0.25 is 1 - 0.75^4 = 0.68359375. OutBounce first touches 1 at 1/2.75, about
    /// 0.3636.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutQuart, 0.25f, 0.68359375f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.OutQuart, 0.75f, 0.99609375f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.OutBounce, 0.36363636f, 1f)]
    public void Ease_values(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void Out_back_overshoots_before_settling()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
    }
}
