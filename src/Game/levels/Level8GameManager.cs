/*
 * Compares the gyroscope's z angle with a fixed reference in each Update and turns the result into
 * two actions: SpawnKey in one band of angles, DropKey in another. sceneHaveKey links them, since
 * it allows one spawn and must be set before a drop. Without a gyroscope Update does nothing more
 * than count time, and the two public test methods remain as a way to the same actions.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Device;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Physics;
using PocketTricks.Engine.Rendering;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Timing;
using PocketTricks.Engine.UI;

namespace _My.Scripts.Level;

/// <summary>
/// Level 8: turn the phone upside down and the key appears at the top of the view; turn it back and the
/// key falls. The first seconds of the level ignore the phone.
/// </summary>
public class Level8GameManager : LevelGameBaseManager
{
    // Bands of the z angle away from the reference, in degrees (bounds included).
    private const float SpawnBandMin = 240f;
    private const float SpawnBandMax = 300f;
    private const float FallBandMax = 130f;

    // Scaled seconds at the start in which the phone is not read.
    private const float GraceSeconds = 2f;

    private GyroscopeState? gyro;

    /// <summary>
    /// The reference angle. Start sets it to 0 and no other method writes it, so the turn measured
    /// in Update is the size of z itself.
    /// </summary>
    private float prevZ;

    public Button? SkipButton;

    public Button? HintButton;

    public VirtualCamera? virtualCamera;

    public Camera? gameCamera;

    public GameObject? colliderPrefab;

    public Template? KeyPrefab;

    private GameObject? spawnKey;

    public Transform? SpawnKeyPosFlag;

    private bool sceneHaveKey;

    private float timeFlag;

    protected override void Start()
    {
        var device = Phone.Current;
        if (device.Gyroscope.Supported)
        {
            gyro = device.Gyroscope;
            gyro.Enabled = true;
        }
        else
        {
            DebugLog.Info("不支持陀螺仪");
        }

        prevZ = 0f;

        if (colliderPrefab != null && gameCamera != null && virtualCamera != null)
        {
            var corner = gameCamera.ScreenToWorldPoint(new Vector3(0f, device.ScreenHeight, 0f));
            // The orthographic size is half the view's height, so the camera's y plus it is the
            // top edge of the view; x comes from the screen's upper left corner.
            var y = virtualCamera.Transform.Position.Y + virtualCamera.Lens.OrthographicSize;
            colliderPrefab.Transform.Position = new Vector3(corner.X, y, 0f);
        }
    }

    protected override void Update()
    {
        timeFlag += GameTime.DeltaTime;
        if (gyro == null)
        {
            return;
        }

        var z = gyro.AttitudeEulerDegrees.Z;
        if (timeFlag <= GraceSeconds)
        {
            return;
        }

        // With the reference at 0, z = 270 spawns the key and z = 90 drops it. At z = 200 neither
        // band matches, so a spawned key stays as it is.
        var turn = MathF.Abs(z - prevZ);
        if (turn >= SpawnBandMin && turn <= SpawnBandMax)
        {
            DebugLog.Info("向上掉落钥匙");
            if (!sceneHaveKey)
            {
                SpawnKey();
            }
        }

        if (!float.IsNaN(z - prevZ) && turn <= FallBandMax && sceneHaveKey)
        {
            DropKey();
        }
    }

    public void SkipButtonOnClick()
    {
    }

    public void TestSpawnKey()
    {
        if (!sceneHaveKey)
        {
            SpawnKey();
        }
    }

    public void TestDownKey()
    {
        if (sceneHaveKey)
        {
            DropKey();
        }
    }

    private void SpawnKey()
    {
        if (KeyPrefab == null || SpawnKeyPosFlag == null)
        {
            DebugLog.Error("Level8GameManager: KeyPrefab or SpawnKeyPosFlag is not set");
            return;
        }

        spawnKey = GameObject.Instantiate(KeyPrefab, SpawnKeyPosFlag.Position, Vector3.Zero);
        // Set only after a successful spawn, so a missing prefab or marker leaves the key still to
        // be spawned.
        sceneHaveKey = true;
    }

    private void DropKey()
    {
        if (spawnKey.IsAlive() && spawnKey!.GetComponent<Rigidbody2D>() is { } body && body.IsAlive())
        {
            body.GravityScale = 1f;
        }
    }
}
