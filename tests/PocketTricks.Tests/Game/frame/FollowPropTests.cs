/*
 * Drives the key pick-up with the real templates: the player is set up once in the constructor,
 * and a test then spawns a key on top of it and runs the world until the prop follows. From there
 * the ability's FollowTarget is the anchor behind the character, and the key's FollowTarget
 * component chases it. Key positions are therefore checked only after some time has passed.
 */
using System.Numerics;
using _My.Scripts.abilities;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;
using PocketTricks.Engine.Scenes;
using PocketTricks.Framework.Characters;
using PocketTricks.Framework.Props;
using PocketTricks.Tests.Support;
using Xunit;

namespace PocketTricks.Tests.Game.Frame;

/// <summary>The real player and key templates standing on a floor.</summary>
public sealed class FollowPropTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly Character _character;
    private readonly CharacterGetFollowPropAbility _ability;

    public FollowPropTests()
    {
        // A box 1 high around y -1 has its top at y -0.5, and the steps below let the player come
        // to rest before a test begins.
        var floor = new GameObject("Floor") { LayerName = "Platforms" };
        floor.Transform.Position = new Vector3(0f, -1f, 0f);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(40f, 1f);
        var player = GameObject.Instantiate(TemplateLibrary.Get("Player"), new Vector3(0f, 0f, 0f), default);
        _character = player.GetComponent<Character>()!;
        _ability = player.GetComponent<CharacterGetFollowPropAbility>()!;
        _world.Step(5);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Read afresh on each use, so the expected anchor follows the model if it moves between steps.
    /// </summary>
    private Vector3 Model => _character.CharacterModel!.Transform.Position;

    [Fact]
    public void Touching_a_key_picks_it_up_once_and_it_stops_being_a_physical_body()
    {
        var key = GameObject.Instantiate(TemplateLibrary.Get("Key"), _character.Transform.Position, default);
        var prop = key.GetComponent<FollowProp>()!;

        _world.RunUntil(() => prop.isFollowing, 0.5f, "the pick-up");
        _world.Step();

        Assert.Same(prop, _ability._followProp);
        Assert.True(_ability.CharacterHaveKey());
        Assert.Same(_ability.FollowTarget, key.GetComponent<FollowTarget>()!.Target);
        Assert.True(key.GetComponent<BoxCollider2D>()!.IsTrigger);
        Assert.Null(key.GetComponent<Rigidbody2D>());
        // The character stays with the key for another second, so a second pick-up would show as a
        // second log entry.
        _world.RunFor(1f);
        Assert.Equal(1, _world.Log.CountOf("a?"));
    }

    [Fact]
    public void The_anchor_stays_behind_the_character_and_the_key_crosses_over_when_it_turns()
    {
        var key = GameObject.Instantiate(TemplateLibrary.Get("Key"), _character.Transform.Position, default);
        _world.RunUntil(() => key.GetComponent<FollowProp>()!.isFollowing, 0.5f, "the pick-up");
        _world.RunFor(1.5f);
        var anchor = _ability.FollowTarget!;

        Assert.True(_character.IsFacingRight);
        Assert.Equal(Model - new Vector3(1.5f, 0f, 0f), anchor.Position);
        // The key trails the anchor, so it only has to be more than 1 unit behind the model, not
        // the full 1.5.
        Assert.True(key.Transform.Position.X < Model.X - 1f);

        _character.IsFacingRight = false;
        // One step is enough to move the anchor to the other side; the key needs the longer run
        // below to cross over.
        _world.Step();
        Assert.Equal(Model + new Vector3(1.5f, 0f, 0f), anchor.Position);

        _world.RunFor(1.5f);
        Assert.True(key.Transform.Position.X > Model.X + 1f, $"the key at {key.Transform.Position.X} trails the model at {Model.X}");
    }
}
