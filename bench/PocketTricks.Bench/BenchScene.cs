using System.Numerics;
using PocketTricks.Desktop;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Physics;

namespace PocketTricks.Bench;

/// <summary>Starts a scene headless, as the desktop host does, and adds crowds of physics objects to it.</summary>
public static class BenchScene
{
    // the crowds stand far below the level, so they cost what they cost without touching its play
    private const float CrowdTop = -200f;

    public static WorldHost Start(string scene, string dataDir, TextWriter error)
    {
        if (!DesktopOptions.TryParse(["--scene", scene, "--data-dir", dataDir], out var options, out var problem))
        {
            throw new ArgumentException(problem);
        }

        var host = new WorldHost(options, 1280, 720, error);
        if (!host.Start())
        {
            host.Dispose();
            throw new InvalidOperationException(host.StartError);
        }

        return host;
    }

    /// <summary>Static 1 × 1 boxes in a grid of rows 50 wide.</summary>
    public static void AddStaticColliders(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("BenchWall" + i);
            go.Transform.Position = new Vector3((i % 50) * 2f, CrowdTop - ((i / 50) * 2f), 0f);
            go.AddComponent<BoxCollider2D>().Size = Vector2.One;
        }
    }

    /// <summary>Kinematic boxes that keep moving sideways, each in a lane of its own below the static grid.</summary>
    public static void AddMovingBodies(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("BenchMover" + i);
            go.Transform.Position = new Vector3(0f, CrowdTop - 100f - (i * 2f), 0f);
            go.AddComponent<BoxCollider2D>().Size = Vector2.One;
            var body = go.AddComponent<Rigidbody2D>();
            body.BodyType = RigidbodyType2D.Kinematic;
            body.Velocity = new Vector2(1f + (i % 5), 0f);
        }
    }
}
