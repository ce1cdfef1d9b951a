namespace PocketTricks.Engine.Scenes;

/// <summary>Marks a non-public field that scene data may set.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
