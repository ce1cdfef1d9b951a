using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Framework.Characters;
using PocketTricks.Framework.Events;
using PocketTricks.Framework.Levels;

/// <summary>
/// Level 3: once the player is past the flag, the platform with the exit keeps the lead it had over the flag,
/// so it runs away as the player comes. A finger holding the platform keeps it where it is.
/// </summary>
public class Level3GameManager : LevelGameBaseManager
{
    public Transform? MoveDistancePlatform;

    public Transform? MoveFlag;

    /// <summary>The platform's x minus the flag's x when the scene started: the lead it keeps.</summary>
    public float movePlatformStartX;

    public bool MovePlatformIsSelecting;

    private Character? _target;

    public void MovePlatformOnSelect()
    {
        MovePlatformIsSelecting = true;
        DebugLog.Info("移动平台被触摸");
    }

    public void MovePlatformNotSelect()
    {
        MovePlatformIsSelecting = false;
        DebugLog.Info("移动平台抬起手指");
    }

    public override void OnFrameworkEvent(FrameworkEvent eventType)
    {
        base.OnFrameworkEvent(eventType);
        if (eventType.EventType != FrameworkEventType.LevelStart)
        {
            return;
        }

        if (FirstPlayer(LevelManager.StoredInstance) is { } player)
        {
            _target = player;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        GameEventBus.StartListening<FrameworkEvent>(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameEventBus.StopListening<FrameworkEvent>(this);
    }

    protected override void Start()
    {
        if (MoveDistancePlatform == null || MoveFlag == null)
        {
            DebugLog.Error($"Level3GameManager on \"{GameObject.Name}\": MoveDistancePlatform and MoveFlag must both be set; the platform stays where it is.");
        }
        else
        {
            movePlatformStartX = MoveDistancePlatform.Position.X - MoveFlag.Position.X;
        }

        MovePlatformIsSelecting = false;
    }

    protected override void Update()
    {
        if (!_target.IsAlive() || MovePlatformIsSelecting || !MoveDistancePlatform.IsAlive() || !MoveFlag.IsAlive())
        {
            return;
        }

        var playerX = _target.Transform.Position.X;
        var flagX = MoveFlag.Position.X;
        if (playerX <= flagX)
        {
            return;
        }

        var platform = MoveDistancePlatform.Position;
        MoveDistancePlatform.Position = new Vector3(movePlatformStartX + (playerX - flagX) + flagX, platform.Y, platform.Z);
    }
}
