using _My.Scripts.Data;

/// <summary>Level 20 has no way out: entering it already counts the next level as passed.</summary>
public class Leve20GameManager : LevelGameBaseManager
{
    protected override void Start()
    {
        var levelNum = LevelNum;
        PlayerDataManager.Instance.SetMaxPassedLevelNum(levelNum + 1);
    }
}
