/// <summary>Level 23: the falling floor is the whole puzzle; the manager keeps the base's rules.</summary>
public class Level23GameManager : LevelGameBaseManager
{
}
