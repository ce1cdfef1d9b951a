using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Device;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Rendering;
using PocketTricks.Engine.Scenes;
using PocketTricks.Engine.Timing;
using PocketTricks.Framework.Events;

/// <summary>
/// Level 17: while the phone is online an enemy comes every half second and the view darkens at its edges.
/// Cutting the network stops both. The level also takes the phone's reachability when it starts, so after a
/// death while offline the enemies do not come back.
/// </summary>
public class Level_17GameManager : LevelGameBaseManager, IGameEventListener<IntenetCheckEvent>
{
    public Transform? SpawnEnemyPos;

    public float SpawnlimitTime = 0.5f;

    public Template? EnemyPrefab;

    public PostProcessVolume? ProcessVolume;

    private bool canSpawnEnemyFlag = true;

    private Vignette? vignette;

    private float time;

    void IGameEventListener<IntenetCheckEvent>.OnGameEvent(IntenetCheckEvent e) => OnFrameworkEvent(e);

    protected override void OnEnable()
    {
        base.OnEnable();
        GameEventBus.StartListening<IntenetCheckEvent>(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameEventBus.StopListening<IntenetCheckEvent>(this);
    }

    protected override void Start()
    {
        if (ProcessVolume != null && ProcessVolume.Profile.TryGetSettings<Vignette>(out var found))
        {
            vignette = found;
        }

        // The monitor reports changes only: a level loaded while offline would not hear that it is.
        if (Phone.Current.InternetReachability == NetworkReachability.NotReachable)
        {
            canSpawnEnemyFlag = false;
        }
    }

    public virtual void OnFrameworkEvent(IntenetCheckEvent eventType)
    {
        DebugLog.Info("17Level 的网络：" + nameof(IntenetCheckEvent));
        canSpawnEnemyFlag = eventType.EventType == IntenetCheckEventType.NetworkReachable;
    }

    protected override void Update()
    {
        if (canSpawnEnemyFlag)
        {
            time += GameTime.DeltaTime;
            if (time < SpawnlimitTime)
            {
                return;
            }

            time = 0f;
            if (EnemyPrefab != null && SpawnEnemyPos != null)
            {
                GameObject.Instantiate(EnemyPrefab, SpawnEnemyPos.Position, Vector3.Zero);
            }

            if (vignette != null)
            {
                vignette.Active = true;
            }
        }
        else if (vignette != null)
        {
            vignette.Active = false;
        }
    }
}
