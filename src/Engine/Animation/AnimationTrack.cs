namespace PocketTricks.Engine.Animation;

/// <summary>
/// The keys a clip plays on one object: the animator's own, or a descendant named by <see cref="Path"/>.
/// Each list may be empty (that value is left alone). Keys are in time order; values between keys blend
/// linearly, except sprites, which switch at their key; before the first key and after the last the
/// nearest key holds.
/// </summary>
public sealed class AnimationTrack
{
    /// <summary>Child path from the animator's object ("Door/Lock"); empty for the object itself.</summary>
    public string Path { get; set; } = string.Empty;

    /// <summary>Local position offset from where the object rests (x, y).</summary>
    public List<Vector2Keyframe> Offset { get; set; } = [];

    /// <summary>Local scale (x, y); z is left alone.</summary>
    public List<Vector2Keyframe> Scale { get; set; } = [];

    /// <summary>Local rotation about z, in degrees.</summary>
    public List<FloatKeyframe> Rotation { get; set; } = [];

    /// <summary>Tint of the object's sprite renderer.</summary>
    public List<ColorKeyframe> Color { get; set; } = [];

    /// <summary>Alpha of the object's sprite renderer, applied after <see cref="Color"/>.</summary>
    public List<FloatKeyframe> Alpha { get; set; } = [];

    /// <summary>Sprite of the object's sprite renderer.</summary>
    public List<SpriteKeyframe> Sprite { get; set; } = [];

    internal bool NeedsRenderer => Color.Count > 0 || Alpha.Count > 0 || Sprite.Count > 0;
}
