using PocketTricks.Engine.Core;
using PocketTricks.Engine.Device;
using PocketTricks.Framework.Singletons;

/// <summary>
/// Watches the internet reachability for the whole run and raises <see cref="IntenetCheckEvent"/> on
/// each change. The first event comes only on a change from "reachable", so a device that starts
/// online hears nothing until it goes offline.
/// </summary>
public class IntenetCheckManager : Behaviour
{
    private static IntenetCheckManager? _instance;

    private IntenetCheckEventType lastState = IntenetCheckEventType.NetworkReachable;

    private IntenetCheckEventType currentState = IntenetCheckEventType.NetworkNotReachable;

    public static IntenetCheckManager Instance => PersistentObject.Get(ref _instance);

    protected override void Awake()
    {
        if (_instance.IsAlive() && _instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        _instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start() => Check();

    protected override void Update() => Check();

    private void Check()
    {
        if (_instance != this)
        {
            return; // a duplicate on its way out
        }

        switch (Phone.Current.InternetReachability)
        {
            case NetworkReachability.NotReachable:
                currentState = IntenetCheckEventType.NetworkNotReachable;
                break;
            case NetworkReachability.ReachableViaCarrierDataNetwork:
            case NetworkReachability.ReachableViaLocalAreaNetwork:
                currentState = IntenetCheckEventType.NetworkReachable;
                break;
        }

        if (currentState != lastState)
        {
            IntenetCheckEvent.Trigger(currentState);
            lastState = currentState;
        }
    }
}
