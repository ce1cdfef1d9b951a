/// <summary>Level 5: the gap is bridged by blocks that are all but invisible; the scene holds the whole trick.</summary>
public class Level5GameManager : LevelGameBaseManager
{
}
