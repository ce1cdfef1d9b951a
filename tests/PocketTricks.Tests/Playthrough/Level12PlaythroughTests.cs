using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Rendering;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Playthrough;

public sealed class Level12PlaythroughTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly LevelPlayer _player;
    private readonly ScenePointer _mouse;

    public Level12PlaythroughTests()
    {
        _player = new LevelPlayer(_world);
        _mouse = new ScenePointer(_world);
        Assert.True(_world.Load("12"));
        _world.Step(5);
    }

    public void Dispose() => _world.Dispose();

    private static GameObject SuccessPanel => GameObject.Find("/LevelFrame/UI/SuccessPanel")!;

    private static string Display => GameObject.Find("/Keypad/Display/Text")!.GetComponent<TextMesh>()!.Text;

    private static Vector2 KeyOf(string name)
    {
        var p = GameObject.Find("/Keypad/" + name)!.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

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
        _world.RunFor(1.1f);

        Type("709");
        Assert.Equal("709", Display);
        Type("3");
        Assert.Equal("PASS!", Display);

        _player.WalkTo(7.5f, 8f);
        _player.Release();
        _world.RunUntil(() => SuccessPanel.ActiveSelf, 3f, "the success panel");
        Assert.Contains("a?", _world.Log.Snapshot().Select(l => l.Text));
    }
}
