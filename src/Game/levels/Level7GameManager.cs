namespace _My.Scripts.Level;

/// <summary>Level 7: a sticker on the screen covers the key until it is dragged away; all in the scene.</summary>
public class Level7GameManager : LevelGameBaseManager
{
}
