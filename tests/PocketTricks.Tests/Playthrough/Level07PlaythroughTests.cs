using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Rendering;
using PocketTricks.Engine.UI;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level07PlaythroughTests : IDisposable
{
    // Scene "7": under the sticker a step spans x = 1..3 (top at y = -1) and a ledge x = 4..6 (top at y = 1) with the key.
    private readonly TestWorld _world = new();
    private readonly LevelPlayer _player;

    public Level07PlaythroughTests()
    {
        _player = new LevelPlayer(_world);
        Assert.True(_world.Load("7"));
        _world.Step(5);
    }

    public void Dispose() => _world.Dispose();

    private static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    private static RectTransform Sticker => GameObject.Find("/StickerCanvas/Sticker")!.GetComponent<RectTransform>()!;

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
        _player.Input.SetPointer(0, true, from);
        _world.Step();
        for (var i = 1; i <= 10; i++)
        {
            _player.Input.SetPointer(0, true, Vector2.Lerp(from, to, i / 10f));
            _world.Step();
        }

        _player.Input.SetPointer(0, false, to);
        _world.Step(2);
        Assert.False(Sticker.ScreenRect.Contains(KeyOnScreen));
        Assert.True(Vector2.Distance(from, Sticker.ScreenRect.Center) > 800f);

        _player.WalkTo(0.2f);
        _player.JumpOnto(1.6f);
        _player.WalkTo(2.7f);
        _player.JumpOnto(4.4f);
        _player.WalkTo(5.5f);
        Assert.Contains("a?", _world.Log.Snapshot().Select(l => l.Text));

        _player.WalkTo(7.6f, 4f);
        _player.Release();
        _world.RunUntil(() => SuccessPanel.ActiveSelf, 3f, "the door to open");
        Assert.Equal(1, _world.Log.CountOf("门解锁了"));
    }
}
