using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Rendering;

/// <summary>Level 21 starts on the right-hand camera, so the exit on the left lies out of view.</summary>
public class Leve21GameManager : LevelGameBaseManager
{
    public VirtualCamera? left;

    public VirtualCamera? right;

    protected override void Start()
    {
        if (left == null || right == null)
        {
            DebugLog.Error($"Leve21GameManager on \"{GameObject.Name}\": the left and right virtual cameras must both be set.");
            return;
        }

        left.Enabled = false;
        right.Enabled = true;
    }
}
