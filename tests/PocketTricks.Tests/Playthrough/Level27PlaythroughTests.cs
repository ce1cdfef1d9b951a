/*
 * Plays level 27 from its phone gesture to its door: F lays the phone face down, the light shows
 * and gives way to a key, and the player walks with it to the exit.
 */
using Microsoft.Xna.Framework.Input;
using PocketTricks.Engine.Core;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level27PlaythroughTests() : DeviceLevelTest("27")
{
    [Fact]
    public void Laying_the_phone_face_down_plays_the_light_and_leaves_the_key()
    {
        Phone.Press(Keys.F);
        World.Step();
        Assert.True(GameObject.Find("/Pipo")!.ActiveSelf);
        World.RunUntil(() => GameObject.FindWithTag("Key") != null, 3f, "the key");
        // The light has to be off by the frame in which the key is found.
        Assert.False(GameObject.Find("/Pipo")!.ActiveSelf);
        Phone.Press(Keys.F);

        Player.WalkTo(0.5f, 8f);
        Player.WalkTo(7.6f, 8f);
        Player.Release();
        World.RunUntil(() => SuccessPanel.ActiveSelf, 3f, "the door to open");
    }
}
