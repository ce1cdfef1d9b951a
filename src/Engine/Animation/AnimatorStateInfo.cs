namespace PocketTricks.Engine.Animation;

/// <summary>What a layer is playing. A layer playing nothing reports an empty name and a normalised time of 0.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? _name;

    internal AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
    {
        _name = name;
        NormalizedTime = normalizedTime;
        Length = length;
        Loop = loop;
    }

    public string Name => _name ?? string.Empty;

    /// <summary>Time in the state over the clip's length: 1 when it has played through once; it keeps growing after that, looping or not.</summary>
    public float NormalizedTime { get; }

    /// <summary>The clip's length in seconds.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public bool IsName(string name) => _name != null && _name == name;
}
