using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Input;
using PocketTricks.Engine.Physics;
using PocketTricks.Engine.Rendering;
using PocketTricks.Framework.Characters;
using PocketTricks.Tests.Support;

namespace PocketTricks.Tests.Framework.Characters;

/// <summary>Builds small character scenes in code and drives the player's input through the world's InputSystem.</summary>
internal sealed class CharacterRig
{
    private readonly TestWorld _world;

    public CharacterRig(TestWorld world)
    {
        _world = world;
    }

    public Character Player { get; private set; } = null!;

    /// <summary>A rig in an empty scene of that name, over a wide floor whose top is at y 0.</summary>
    public static CharacterRig OnFloor(TestWorld world, string scene)
    {
        world.Loop.Scenes.RegisterScene(scene, () => { });
        world.Load(scene);
        var rig = new CharacterRig(world);
        rig.Floor();
        return rig;
    }

    public CharacterController2D Controller => Player.Controller!;

    public InputSystem Input => _world.Loop.GetSystem<InputSystem>();

    /// <summary>The bottom of the body box.</summary>
    public float Feet => Controller.BodyCenter.Y - (Controller.BodySize.Y * 0.5f);

    public float X => Player.Transform.Position.X;

    /// <summary>A solid box given by its left, bottom, right and top edges.</summary>
    public GameObject Block(float left, float bottom, float right, float top, string layer = "Platforms")
    {
        var go = new GameObject("Block") { LayerName = layer };
        go.Transform.Position = new Vector3((left + right) * 0.5f, (bottom + top) * 0.5f, 0f);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(right - left, top - bottom);
        return go;
    }

    /// <summary>A solid floor from x -20 to 20 whose top is at y 0.</summary>
    public GameObject Floor() => Block(-20f, -1f, 20f, 0f);

    /// <summary>A player whose feet stand at (x, feet), with the usual abilities.</summary>
    public Character AddPlayer(float x, float feet, bool wallAbilities = false)
    {
        var go = new GameObject("Player") { Tag = "Player", LayerName = "Player" };
        go.Transform.Position = new Vector3(x, feet + (CharacterController2D.DefaultBodyHeight * 0.5f), 0f);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(CharacterController2D.DefaultBodyWidth, CharacterController2D.DefaultBodyHeight);
        var model = new GameObject("Model");
        model.AddComponent<SpriteRenderer>();
        model.Transform.SetParent(go.Transform, worldPositionStays: false);
        go.AddComponent<CharacterController2D>();
        Player = go.AddComponent<Character>();
        go.AddComponent<CharacterHorizontalMovement>();
        go.AddComponent<CharacterJump>();
        go.AddComponent<CharacterDash>();
        if (wallAbilities)
        {
            go.AddComponent<CharacterWallClinging>();
            go.AddComponent<CharacterWallJump>();
        }

        return Player;
    }

    public T Ability<T>() where T : CharacterAbility => Player.FindAbility<T>()!;

    /// <summary>Presses a button for one frame (its Down is seen that frame), then releases it.</summary>
    public void Tap(string button)
    {
        Input.PressButton(button);
        _world.Step();
        Input.ReleaseButton(button);
    }

    public void Hold(float horizontal) => Input.SetAxis("Horizontal", horizontal);

    /// <summary>Steps until the player stands on something.</summary>
    public void Settle() => _world.RunUntil(() => Controller.IsGrounded, 3f, "the player to land");

    /// <summary>Runs for the given time and returns the highest the feet got.</summary>
    public float HighestFeetDuring(float seconds)
    {
        var highest = Feet;
        var frames = (int)MathF.Ceiling(seconds / TestWorld.FrameDelta);
        for (var i = 0; i < frames; i++)
        {
            _world.Step();
            highest = MathF.Max(highest, Feet);
        }

        return highest;
    }
}
