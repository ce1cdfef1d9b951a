/*
 * Checks that two SpriteShapes sharing one texture cache stay correct when one of them causes it
 * to be cleared. FakeTextures stands in for the cache and records the generation in which each
 * texture was made, so a stale one can be recognised.
 */
using PocketTricks.Desktop.Drawing;
using PocketTricks.Engine.Rendering;
using Xunit;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace PocketTricks.Tests.Desktop.Drawing;

public sealed class SpriteShapesTests
{
    /// <summary>Hands out placeholder textures and remembers which generation each belongs to.</summary>
    private sealed class FakeTextures : IShapeTextures
    {
        private readonly Dictionary<ShapeSpec, ShapeTexture> _live = [];

        public Dictionary<ShapeTexture, int> GenerationOf { get; } = [];

        public int Count => _live.Count;

        public int Generation { get; private set; }

        public ShapeTexture Get(ShapeSpec spec)
        {
            if (!_live.TryGetValue(spec, out var t))
            {
                // The texture itself may be null because nothing here draws it; only the identity
                // of the wrapper matters.
                t = new ShapeTexture(null!, Vector2.Zero, Vector2.Zero, Vector2.One);
                _live[spec] = t;
                GenerationOf[t] = Generation;
            }

            return t;
        }

        public void Clear()
        {
            // GenerationOf is kept, so textures from before the clearing can still be traced.
            _live.Clear();
            Generation++;
        }
    }

    private static Sprite Box(int i) => new() { Name = "box" + i, Shape = SpriteShape.Rectangle, Color = PocketTricks.Engine.Core.Color.White };

    [Fact]
    public void A_lookup_never_hands_out_a_texture_that_another_lookup_cleared()
    {
        var cache = new FakeTextures();
        var scene = new SpriteShapes(cache);
        var canvas = new SpriteShapes(cache);
        var sprite = Box(0);
        var kept = canvas.Get(sprite, 10, 10);

        // the scene fills the shared cache until it starts over
        for (var i = 1; i <= SpriteShapes.MaxTextures; i++)
        {
            // Each size is new, for example 3 x 20 for i = 1 and 2 x 21 for i = 500, so every call
            // adds an entry. Together with the kept one that is one more than MaxTextures, which
            // forces a single clearing.
            scene.Get(Box(i), 2 + (i % 500), 20 + (i / 500));
        }

        Assert.Equal(1, cache.Generation);
        var again = canvas.Get(sprite, 10, 10);
        Assert.NotSame(kept, again);
        Assert.Equal(cache.Generation, cache.GenerationOf[again]);
    }
}
