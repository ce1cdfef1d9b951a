using PocketTricks.Engine.Core;

/// <summary>Marks level 22's box in the scene; nothing looks for it.</summary>
public class M3dLevelBoxProp : Behaviour
{
}
