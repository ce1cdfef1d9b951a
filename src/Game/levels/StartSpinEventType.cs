/// <summary>
/// Carries the one kind of request a StartSpinEvent can announce.
/// </summary>
public enum StartSpinEventType
{
    StartSpin = 0,
}
