using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Rendering;

/// <summary>Level 21 starts on the right-hand camera, so the exit on the left lies out of view.</summary>
public class Leve21GameManager : LevelGameBaseManager
{
    public VirtualCamera? left;

    public VirtualCamera? right;

    protected override void Start()
    {
        if (left == null)
        {
            DebugLog.Error($"Leve21GameManager on \"{GameObject.Name}\": the left virtual camera is not set.");
            return;
        }

        left.Enabled = false;
        if (right == null)
        {
            DebugLog.Error($"Leve21GameManager on \"{GameObject.Name}\": the right virtual camera is not set.");
            return;
        }

        right.Enabled = true;
    }
}
