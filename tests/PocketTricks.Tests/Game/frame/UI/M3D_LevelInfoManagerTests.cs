/*
 * Checks that M3D_LevelInfoManager replaces a 3D text with the configured text for its key, and
 * leaves the text alone when the key is unknown.
 */
using _My.Scripts;
using _My.Scripts.Config;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Rendering;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Frame.UI;

public sealed class M3D_LevelInfoManagerTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("Level12Riddle", true)]
    [InlineData("NoSuchKey", false)]
    public void The_3d_text_shows_its_level_info_or_stays_as_it_was(string key, bool known)
    {
        _world.Loop.Scenes.RegisterScene("info", () =>
        {
            var sign = new GameObject("Sign");
            sign.AddComponent<Text3D>().Text = "?";
            // The key is set only after the component is added, so the lookup has to come later,
            // by the end of the first frame.
            sign.AddComponent<M3D_LevelInfoManager>().LevelInfoDicKey = key;
        });
        _world.Load("info");
        _world.Step();

        var expected = known ? GameConfig.Load()!.LevelInfoDic[key] : "?";
        Assert.Equal(expected, GameObject.Find("/Sign")!.GetComponent<Text3D>()!.Text);
    }
}
