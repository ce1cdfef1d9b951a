namespace PocketTricks.Engine.Animation;

/// <summary>Anything with a time in a clip.</summary>
internal interface IKeyframe
{
    float Time { get; }
}
