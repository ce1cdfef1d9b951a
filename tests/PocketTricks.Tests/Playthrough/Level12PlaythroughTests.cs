/*
 * Plays scene "12" by clicking the keypad's keys one at a time and reading its display. A wrong
 * code must clear the display, the right one must show "PASS!", and the player must then be able
 * to pick up the key and leave.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Rendering;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level12PlaythroughTests : LevelTest
{
    private readonly ScenePointer _mouse;

    public Level12PlaythroughTests()
        : base("12")
    {
        _mouse = new ScenePointer(World);
    }

    private static string Display => GameObject.Find("/Keypad/Display/Text")!.GetComponent<TextMesh>()!.Text;

    private static Vector2 KeyOf(string name)
    {
        var p = GameObject.Find("/Keypad/" + name)!.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Each character picks its key by name, so '7' clicks "/Keypad/Key7". A character without such
    /// a key fails on the lookup.
    /// </summary>
    private void Type(string keys)
    {
        foreach (var c in keys)
        {
            _mouse.Click(KeyOf("Key" + c));
        }
    }

    [Fact]
    public void Typing_the_hidden_code_makes_the_key_that_opens_the_door()
    {
        // a wrong guess empties the display and the keypad shakes
        Type("1234");
        Assert.Equal(string.Empty, Display);
        World.RunFor(1.1f);

        Type("709");
        // Three digits just stay on the display. The fourth completes the guess and swaps "7093"
        // for the pass text.
        Assert.Equal("709", Display);
        Type("3");
        Assert.Equal("PASS!", Display);

        Player.WalkTo(7.5f, 8f);
        Player.Release();
        World.RunUntil(() => SuccessPanel.ActiveSelf, 3f, "the success panel");
        Assert.Contains("a?", World.Log.Snapshot().Select(l => l.Text));
    }
}
