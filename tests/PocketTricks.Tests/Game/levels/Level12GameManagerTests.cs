/*
 * Drives level 12's keypad by clicking its keys in the scene and reads back the display, the keys
 * made, the buzzes logged and the keypad's position. Type turns a string into clicks through
 * KeyAt, so a whole entry can be written as one test value. Four digits trigger the check without
 * enter: the right code shows PASS! and makes a key, a wrong one clears the display, buzzes and
 * shakes the keypad.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Rendering;
using PocketTricks.Engine.Storage;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.levels;

public sealed class Level12GameManagerTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly ScenePointer _mouse;

    public Level12GameManagerTests()
    {
        _mouse = new ScenePointer(_world);
        Assert.True(_world.Load("12"));
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    private static string Display => GameObject.Find("/Keypad/Display/Text")!.GetComponent<TextMesh>()!.Text;

    private static GridLayout Grid => GameObject.Find("/Keypad/Display/Grid")!.GetComponent<GridLayout>()!;

    private static Transform Keypad => GameObject.Find("/Keypad")!.Transform;

    private static int KeysInScene()
    {
        var keys = new List<FollowProp>();
        GameObject.FindObjectsOfType(keys);
        return keys.Count;
    }

    /// <summary>
    /// '7' becomes "/Keypad/Key7", while 'C' and 'E' map to the two named keys. An unknown
    /// character finds no object and fails the test.
    /// </summary>
    private static Vector2 KeyAt(char key)
    {
        var name = key switch { 'C' => "KeyClear", 'E' => "KeyEnter", _ => "Key" + key };
        var p = GameObject.Find("/Keypad/" + name)!.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Clicks the keys in turn: digits, C for clear, E for enter.</summary>
    private void Type(string keys)
    {
        foreach (var key in keys)
        {
            _mouse.Click(KeyAt(key));
        }
    }

    /// <summary>
    /// Enter on "12" counts as a wrong code, but on an empty display it does nothing. After PASS!
    /// the further 0 and E in "70930E" are ignored until clear, and entering the code again after a
    /// clear makes a second key. "0709" shows that a leading zero counts as one of the four digits.
    /// </summary>
    [Theory]
    [InlineData("7093", "PASS!", 1, 0)]
    [InlineData("1234", "", 0, 1)]
    [InlineData("12E", "", 0, 1)]
    [InlineData("E", "", 0, 0)]
    [InlineData("C", "", 0, 0)]
    [InlineData("709", "709", 0, 0)]
    [InlineData("12C", "", 0, 0)]
    [InlineData("70930E", "PASS!", 1, 0)]
    [InlineData("7093C", "", 1, 0)]
    [InlineData("7093C7093", "PASS!", 2, 0)]
    [InlineData("0709", "", 0, 1)]
    public void The_keypad_appends_checks_at_four_digits_and_enter_and_clears(string keys, string display, int keysMade, int buzzes)
    {
        Preferences.SetInt("CanTap", 1);
        var keypadX = Keypad.Position.X;
        Type(keys);

        Assert.Equal(display, Display);
        Assert.Equal(keysMade, KeysInScene());
        Assert.Equal(buzzes, _world.Log.CountOf("PlayMedium"));

        // a wrong code shakes the keypad for a second
        _world.Step(3);
        // Sampled a few frames into the shake; without a wrong code the keypad must not have
        // moved.
        Assert.Equal(buzzes > 0, Keypad.Position.X != keypadX);
        _world.RunFor(1f);
        Assert.Equal(keypadX, Keypad.Position.X, 4);
    }

    [Fact]
    public void The_right_code_makes_one_key_at_the_marker_and_never_shows_the_fourth_digit()
    {
        Type("709");
        // Press and lift are separated to show that a digit is handled on release: the display
        // still reads 709 while the key is down.
        _mouse.Press(KeyAt('3'));
        Assert.Equal("709", Display);
        _mouse.Lift(KeyAt('3'));
        Assert.Equal("PASS!", Display);

        var key = GameObject.Find("/Key")!.Transform.Position;
        var flag = GameObject.Find("/ShowKeyFlag")!.Transform.Position;
        Assert.Equal(flag.X, key.X, 2);
        // Allows the key to sit up to 0.1 below the marker, but not above it.
        Assert.InRange(flag.Y - key.Y, 0f, 0.1f);
    }

    [Fact]
    public void Every_digit_typed_widens_the_grid_and_nothing_narrows_it()
    {
        var width = Grid.Width;
        Type("1234");
        Type("12C");
        Type("709");

        // The entries hold 4 + 2 + 3 = 9 digits at 0.01 each, which makes 0.09. Neither the wrong
        // code nor the clear takes width back.
        Assert.Equal(width + 0.09f, Grid.Width, 4);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(-3)]
    public void A_key_with_an_unknown_number_changes_its_face_but_not_the_display(int number)
    {
        // Something must be on the display first, so that both an appended digit and an unwanted
        // clear would show.
        Type("12");
        var key = GameObject.Find("/Keypad/Key5")!;
        key.GetComponent<LeanButton>()!.ButtonNum = number;
        var face = key.GetComponent<SpriteRenderer>()!;

        _mouse.Press(KeyAt('5'));
        Assert.Equal("keypad_key_down", face.Sprite!.Name);
        _mouse.Lift(KeyAt('5'));
        Assert.Equal("keypad_key", face.Sprite!.Name);
        Assert.Equal("12", Display);
    }
}
