namespace PocketTricks.Engine.Animation;

/// <summary>A layer of an animator: its states, one of which plays at a time. Later layers win where two animate the same value.</summary>
public sealed class AnimatorLayer
{
    public string Name { get; set; } = string.Empty;

    /// <summary>The state the layer plays when the animator starts; empty for the layer's first state.</summary>
    public string DefaultState { get; set; } = string.Empty;

    public List<AnimatorState> States { get; set; } = [];

    internal AnimatorState? Find(string name)
    {
        for (var i = 0; i < States.Count; i++)
        {
            if (States[i].Name == name)
            {
                return States[i];
            }
        }

        return null;
    }
}
