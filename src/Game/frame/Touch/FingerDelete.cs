using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;

/// <summary>Logs a finger selecting its object and being lifted; bind both to a finger selection.</summary>
public class FingerDelete : Behaviour
{
    public void OnSelect() => DebugLog.Info("我被手指选中了！！");

    public void OnSelectUp() => DebugLog.Info("手指抬起来了");
}
