/*
 * Plays scene "8" by turning the simulated phone with its number keys. Turning it over must bring
 * a key that stays up, and turning it back must drop the key within reach. The second test leaves
 * the phone alone and expects no key and no success.
 */
using Microsoft.Xna.Framework.Input;
using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level08PlaythroughTests() : DeviceLevelTest("8")
{
    [Fact]
    public void Turning_the_phone_over_brings_the_key_and_turning_it_back_drops_it_to_the_player()
    {
        World.RunFor(2.2f);
        Phone.Press(Keys.D4); // 270°
        World.Step(3);
        // Looks for the clone by name first and falls back on the tag, so either way of finding
        // the key will do.
        var key = GameObject.Find("/Key(Clone)") ?? GameObject.FindWithTag("Key");
        Assert.NotNull(key);
        var top = key!.Transform.Position.Y;
        World.RunFor(0.5f);
        // Half a second without a change in height, to two decimals, shows that the key is not
        // falling yet.
        Assert.Equal(top, key.Transform.Position.Y, 2);

        Phone.Press(Keys.D1); // back to 0°
        World.RunUntil(() => key.Transform.Position.Y < -3f, 3f, "the key to fall to the ground");

        Player.WalkTo(2.5f, 8f);
        Player.WalkTo(7.6f, 8f);
        Player.Release();
        World.RunUntil(() => SuccessPanel.ActiveSelf, 3f, "the door to open");
    }

    [Fact]
    public void Without_turning_the_phone_there_is_no_key_and_the_door_stays_shut()
    {
        Player.WalkTo(7.6f, 8f);
        Player.Release();
        World.RunFor(2f);
        Assert.Null(GameObject.FindWithTag("Key"));
        Assert.False(SuccessPanel.ActiveSelf);
    }
}
