namespace _My.Scripts.Level;

/// <summary>Level 6: the door ahead is a trap and the way out is behind the start, through a wall that is not there; all in the scene.</summary>
public class Level6GameManager : LevelGameBaseManager
{
}
