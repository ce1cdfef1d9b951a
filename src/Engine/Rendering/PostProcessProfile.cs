using System.Diagnostics.CodeAnalysis;

namespace PocketTricks.Engine.Rendering;

/// <summary>The effects of a post-processing volume; each is optional (null when the profile has none).</summary>
public sealed class PostProcessProfile
{
    public Vignette? Vignette { get; set; }

    public bool TryGetSettings<T>([MaybeNullWhen(false)] out T settings) where T : PostProcessSettings
    {
        if (Vignette is T v)
        {
            settings = v;
            return true;
        }

        settings = null;
        return false;
    }
}
