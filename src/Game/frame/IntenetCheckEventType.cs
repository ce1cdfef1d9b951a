/// <summary>
/// IntenetCheckManager compares two of these and broadcasts when they differ.
/// </summary>
public enum IntenetCheckEventType
{
    NetworkNotReachable = 0,
    NetworkReachable = 1,
}
