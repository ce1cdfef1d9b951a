/// <summary>Level 22: the "1000KG" box. The whole trick is in the scene (the weight switch and its dot).</summary>
public class Level22GameManager : LevelGameBaseManager
{
}
