using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Input;
using PocketTricks.Engine.Rendering;
using PocketTricks.Framework.Characters;
using PocketTricks.Framework.Levels;
using PocketTricks.Tests.Support;

namespace PocketTricks.Tests.Game.Levels;

/// <summary>A level scene from the content, loaded headless, with the handles the level-manager tests need.</summary>
internal sealed class LevelScene : IDisposable
{
    public LevelScene(string name, bool withoutPlayers = false)
    {
        World = new TestWorld();
        if (!World.Load(name))
        {
            throw new InvalidOperationException($"level {name} did not load");
        }

        if (withoutPlayers)
        {
            // before the level manager's start: it then starts the level with an empty list of players
            GameObject.Find("/LevelFrame/LevelManager")!.GetComponent<LevelManager>()!.SceneCharacters.Clear();
        }

        World.Step(3);
    }

    public TestWorld World { get; }

    public static Character Player => GameObject.Find("/LevelFrame/Player")!.GetComponent<Character>()!;

    public static CharacterJump Jump => Player.FindAbility<CharacterJump>()!;

    public InputSystem Input => World.Loop.GetSystem<InputSystem>();

    public int Errors => World.Log.Snapshot().Count(l => l.Level == LogLevel.Error);

    public static Transform Find(string path) => GameObject.Find(path)?.Transform ?? throw new InvalidOperationException("no object at " + path);

    /// <summary>Puts the player down at x on the ground it stood on, and lets a few frames run.</summary>
    public void PlacePlayer(float x, float y = -2.5f)
    {
        Player.Transform.Position = new Vector3(x, y, 0f);
        World.Step(3);
    }

    public static Vector2 ScreenOf(Transform t)
    {
        var s = Camera.Main!.WorldToScreenPoint(t.Position);
        return new Vector2(s.X, s.Y);
    }

    public void Dispose() => World.Dispose();
}
