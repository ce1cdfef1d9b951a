/*
 * Checks that a HiddenBlock is solid while drawn at its hint alpha, and that standing on it
 * restores its full alpha when RevealOnTouch is set. Build makes the block from a sprite or from
 * tiles and returns it with a function that reads its alpha, so the tests need not know which
 * renderer draws it.
 */
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Rendering;
using PocketTricks.Framework.Props;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Framework.Props;

public sealed class HiddenBlockTests : IDisposable
{
    /// <summary>
    /// Below 1, so revealing has to bring back the block's own alpha and not simply make it opaque.
    /// </summary>
    private const float ShownAlpha = 0.9f;
    private const float Hint = 0.1f;

    private readonly TestWorld _world = new();
    private readonly PropStage _stage;

    public HiddenBlockTests() => _stage = new PropStage(_world);

    public void Dispose() => _world.Dispose();

    /// <summary>A hidden block whose top is at y 0 from x -1 to 1, drawn by a sprite or by tiles.</summary>
    private (HiddenBlock Block, Func<float> Alpha) Build(bool tiles, bool revealOnTouch)
    {
        var color = new Color(0.5f, 0.6f, 0.7f, ShownAlpha);
        var go = tiles ? PropStage.TileBlock(-1f, 0f, 2, color) : _stage.SpriteBlock(-1f, -1f, 1f, 0f, color);
        var block = PropStage.Configure<HiddenBlock>(go, b =>
        {
            b.HintAlpha = Hint;
            b.RevealOnTouch = revealOnTouch;
        });
        // A function and not a value, because the alpha changes during a test and must be read
        // afresh.
        Func<float> alpha = tiles ? () => go.GetComponent<TileMap>()!.Color.A : () => go.GetComponent<SpriteRenderer>()!.Color.A;
        return (block, alpha);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void It_is_solid_and_faint_and_shows_in_full_once_stood_on_if_it_reveals(bool tiles, bool revealOnTouch)
    {
        var (block, alpha) = Build(tiles, revealOnTouch);
        _stage.AddPlayer(0f, 2f);

        // The player starts 2 above the block and is still falling, so the block must be faint
        // before any contact.
        _world.RunFor(0.1f);
        Assert.Equal(Hint, alpha());

        _stage.Rig.Settle();
        // Feet at about y 0 mean that the block carries the player. The same range is checked
        // again at the end, so being revealed must not drop or lift it.
        Assert.InRange(_stage.Rig.Feet, -0.001f, 0.03f);
        Assert.Same(block.GameObject, _stage.Rig.Controller.StandingOn!.GameObject);
        _world.RunFor(0.1f);

        Assert.Equal(revealOnTouch, block.Revealed);
        Assert.Equal(revealOnTouch ? ShownAlpha : Hint, alpha());
        Assert.InRange(_stage.Rig.Feet, -0.001f, 0.03f);
    }

    [Fact]
    public void Standing_on_the_floor_next_to_it_leaves_it_hidden()
    {
        var (block, alpha) = Build(tiles: false, revealOnTouch: true);
        // Continues the block's top at the same height from x 1, so the player stands level with
        // the block but 2 units from its edge.
        _stage.Rig.Block(1f, -1f, 5f, 0f);
        _stage.AddPlayer(3f, 0f);
        _stage.Rig.Settle();

        _world.RunFor(0.5f);

        Assert.False(block.Revealed);
        Assert.Equal(Hint, alpha());
    }
}
