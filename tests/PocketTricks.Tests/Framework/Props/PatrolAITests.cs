using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Rendering;
using PocketTricks.Framework.Props;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Framework.Props;

public sealed class PatrolAITests : IDisposable
{
    private const float Speed = 4f;

    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    // Bounds 2 apart from the start at x 0 at 4 units/s: a turn at 0.5 s, then one each second.
    [Theory]
    [InlineData(true, true, -2f, 2f)]
    [InlineData(false, true, -2f, 2f)]
    [InlineData(true, false, -2f, 2f)]
    [InlineData(false, false, 2f, -2f)]
    public void It_turns_at_its_bounds_and_flips_its_model_to_face_the_walk(bool startRight, bool modelFacesRight, float left, float right)
    {
        var enemy = new GameObject("Enemy") { LayerName = "Enemies" };
        enemy.Transform.Position = new Vector3(0f, 1f, 0f);
        var model = new GameObject("Model");
        model.AddComponent<SpriteRenderer>();
        model.Transform.SetParent(enemy.Transform, worldPositionStays: false);
        model.Transform.LocalScale = new Vector3(-1.5f, 1.5f, 1f);
        var patrol = PropStage.Configure<PatrolAI>(enemy, p =>
        {
            p.LeftBound = left;
            p.RightBound = right;
            p.Speed = Speed;
            p.StartMovingRight = startRight;
            p.Model = model;
            p.ModelFacesRight = modelFacesRight;
        });

        var turns = new List<float>();
        var facing = startRight;
        var frames = (int)MathF.Ceiling(2.75f / TestWorld.FrameDelta);
        for (var i = 0; i < frames; i++)
        {
            _world.Step();
            var x = enemy.Transform.Position.X;
            Assert.InRange(x, -2f, 2f);
            Assert.Equal(1f, enemy.Transform.Position.Y);
            if (patrol.IsFacingRight != facing)
            {
                facing = patrol.IsFacingRight;
                turns.Add(x);
            }

            // the model's x scale keeps its size and points the way it walks
            var scale = model.Transform.LocalScale;
            Assert.Equal(facing == modelFacesRight ? 1.5f : -1.5f, scale.X);
            Assert.Equal(1.5f, scale.Y);
        }

        var firstEnd = startRight ? 2f : -2f;
        Assert.Equal([firstEnd, -firstEnd, firstEnd], turns);

        // it walks at its speed: a quarter second after the last turn (at 2.5 s) it is one unit back
        Assert.InRange(enemy.Transform.Position.X, (firstEnd * 0.5f) - 0.1f, (firstEnd * 0.5f) + 0.1f);
    }
}
