/*
 * Plays scene "7" by dragging the sticker off the key with a simulated pointer, then climbing the
 * step and the ledge to take the key and walk to the door. The drag is checked in screen pixels
 * and the climb in world units, so the key's position is projected through the camera before the
 * two are compared.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Rendering;
using PocketTricks.Engine.UI;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level07PlaythroughTests() : LevelTest("7")
{
    // Scene "7": under the sticker a step spans x = 1..3 (top at y = -1) and a ledge x = 4..6 (top at y = 1) with the key.

    private static RectTransform Sticker => GameObject.Find("/StickerCanvas/Sticker")!.GetComponent<RectTransform>()!;

    /// <summary>
    /// Worked out anew on each read, so the same check holds before and after the drag.
    /// </summary>
    private static Vector2 KeyOnScreen
    {
        get
        {
            var s = Camera.Main!.WorldToScreenPoint(GameObject.Find("/Key")!.Transform.Position);
            return new Vector2(s.X, s.Y);
        }
    }

    [Fact]
    public void Dragging_the_sticker_away_shows_the_key_which_opens_the_door()
    {
        Assert.True(Sticker.ScreenRect.Contains(KeyOnScreen));

        var from = Sticker.ScreenRect.Center;
        var to = new Vector2(300f, 820f);
        // The press gets a frame of its own at the sticker's centre, so the pointer is already
        // down on the sticker when it starts to move.
        Player.Input.SetPointer(0, true, from);
        World.Step();
        for (var i = 1; i <= 10; i++)
        {
            // Dividing by 10f keeps the fraction: i = 1 is a tenth of the way and i = 10 is
            // exactly the target.
            Player.Input.SetPointer(0, true, Vector2.Lerp(from, to, i / 10f));
            World.Step();
        }

        Player.Input.SetPointer(0, false, to);
        World.Step(2);
        Assert.False(Sticker.ScreenRect.Contains(KeyOnScreen));
        Assert.True(Vector2.Distance(from, Sticker.ScreenRect.Center) > 800f);

        Player.WalkTo(0.2f);
        Player.JumpOnto(1.6f);
        Player.WalkTo(2.7f);
        Player.JumpOnto(4.4f);
        Player.WalkTo(5.5f);
        Assert.Contains("a?", World.Log.Snapshot().Select(l => l.Text));

        Player.WalkTo(7.6f, 4f);
        Player.Release();
        World.RunUntil(() => SuccessPanel.ActiveSelf, 3f, "the door to open");
        Assert.Equal(1, World.Log.CountOf("门解锁了"));
    }
}
