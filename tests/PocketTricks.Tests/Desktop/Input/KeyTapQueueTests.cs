using Microsoft.Xna.Framework.Input;
using PocketTricks.Desktop.Input;
using Xunit;

namespace PocketTricks.Tests.Desktop.Input;

public sealed class KeyTapQueueTests
{
    // Each frame: whether the window reported Space pressed since the last frame, then whether the poll
    // sees it held. The result is what each frame saw ("D" held, "U" up).
    [Theory]
    [InlineData("pnn", "uuu", "DUU")] // a tap between two frames
    [InlineData("pnnn", "ddun", "DDUU")] // a slow press, seen by polling too
    [InlineData("nnn", "udu", "UDU")] // nothing reported (no SDL): the polled state stands
    [InlineData("pnpn", "uuuu", "DUDU")] // two taps, each between frames
    public void A_key_tapped_between_two_frames_is_held_for_one(string reported, string polled, string expected)
    {
        var queue = new KeyTapQueue();
        var seen = "";
        for (var frame = 0; frame < reported.Length; frame++)
        {
            if (reported[frame] == 'p')
            {
                queue.Record(Keys.Space);
            }

            var state = polled[frame] == 'd' ? new KeyboardState(Keys.Space) : new KeyboardState();
            seen += queue.Next(state).IsKeyDown(Keys.Space) ? "D" : "U";
        }

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_tap_keeps_the_keys_that_are_held()
    {
        var queue = new KeyTapQueue();
        queue.Record(Keys.Space);
        queue.Record(Keys.None);

        var state = queue.Next(new KeyboardState(Keys.Right));

        Assert.True(state.IsKeyDown(Keys.Right));
        Assert.True(state.IsKeyDown(Keys.Space));
        Assert.Equal(2, state.GetPressedKeyCount());
    }

    [Theory]
    [InlineData('a', Keys.A)]
    [InlineData('z', Keys.Z)]
    [InlineData('4', Keys.D4)]
    [InlineData(' ', Keys.Space)]
    [InlineData(27, Keys.Escape)]
    [InlineData('[', Keys.OemOpenBrackets)]
    [InlineData('=', Keys.OemPlus)]
    [InlineData('.', Keys.OemPeriod)]
    [InlineData((1 << 30) | 58, Keys.F1)]
    [InlineData((1 << 30) | 79, Keys.Right)]
    [InlineData((1 << 30) | 82, Keys.Up)]
    [InlineData((1 << 30) | 78, Keys.PageDown)]
    [InlineData((1 << 30) | 225, Keys.LeftShift)]
    [InlineData('~', Keys.None)]
    [InlineData((1 << 30) | 200, Keys.None)]
    public void Sdl_key_codes_map_to_the_keys_the_game_reads(int keycode, Keys expected) =>
        Assert.Equal(expected, SdlKeys.ToKeys(keycode));
}
