/*
 * Checks how TapticUtils obeys the stored CanTap switch and how its single instance survives a
 * scene change. Vibrations are collected from the static HapticFeedback event, so Dispose must
 * unsubscribe or later tests would still feed this list. The tests set or omit the preference
 * first, then reach the component through Instance, and compare the stored value and the
 * vibrations played.
 */
using _02_Scripts.Utils;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Storage;
using PocketTricks.Sdks.Haptics;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Frame;

public sealed class TapticUtilsTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly List<Vibration> _played = [];

    public TapticUtilsTests() => HapticFeedback.Vibrated += _played.Add;

    public void Dispose()
    {
        // A new delegate for the same list and method equals the one added, so this removes it.
        HapticFeedback.Vibrated -= _played.Add;
        _world.Dispose();
    }

    [Fact]
    public void Fresh_install_turns_the_switch_on_and_the_first_selection_vibrates()
    {
        Assert.False(Preferences.HasKey("CanTap"));
        var saves = Preferences.Store.SaveCount;

        TapticUtils.Instance.PlaySelection();

        Assert.Equal(1, Preferences.GetInt("CanTap"));
        Assert.True(Preferences.Store.SaveCount > saves);
        Assert.Equal([new Vibration(HapticKind.Selection, 20, 40)], _played);
        Assert.Equal("_02_Scripts.Utils.TapticUtils (Singleton)", TapticUtils.Instance.GameObject.Name);
        Assert.Same(TapticUtils.Instance, TapticUtils.Instance);
    }

    /// <summary>
    /// Only 1 lets the vibration through: a stored 0 becomes 1 and vibrates, while -1 and 7 stay as
    /// they are and remain silent.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, false)]
    [InlineData(0, 1, true)]
    [InlineData(1, 1, true)]
    [InlineData(7, 7, false)]
    public void The_switch_decides_and_only_zero_is_rewritten(int stored, int after, bool vibrates)
    {
        Preferences.SetInt("CanTap", stored);

        TapticUtils.Instance.PlayMedium();

        Assert.Equal(after, Preferences.GetInt("CanTap"));
        Assert.Equal(vibrates ? [new Vibration(HapticKind.MediumImpact, 40, 120)] : [], _played);
        // The call is logged once even when the switch blocks the vibration.
        Assert.Equal(1, _world.Log.CountOf("PlayMedium"));
    }

    [Fact]
    public void A_second_copy_in_a_later_scene_removes_itself_and_the_first_stays()
    {
        // Reading Instance here creates the first copy before the next scene brings in its own.
        var first = TapticUtils.Instance;
        _world.Loop.Scenes.RegisterScene("next", () => new GameObject("placed").AddComponent<TapticUtils>());
        _world.Loop.Scenes.LoadNow("next");
        _world.Step();

        Assert.True(first.IsAlive());
        Assert.Null(GameObject.Find("/placed"));
        Assert.Same(first, TapticUtils.Instance);
        Assert.Equal("_02_Scripts.Utils.TapticUtils (Singleton)", first.GameObject.Name);
    }
}
