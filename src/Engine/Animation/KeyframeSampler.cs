using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Rendering;

namespace PocketTricks.Engine.Animation;

/// <summary>Reads a key list at a time: linear between keys, held before the first and after the last.</summary>
internal static class KeyframeSampler
{
    public static float Sample(List<FloatKeyframe> keys, float time)
    {
        var i = Segment(keys, time, out var t);
        return i < 0 ? keys[0].Value : i >= keys.Count - 1 ? keys[^1].Value : Mathf.LerpUnclamped(keys[i].Value, keys[i + 1].Value, t);
    }

    public static Vector2 Sample(List<Vector2Keyframe> keys, float time)
    {
        var i = Segment(keys, time, out var t);
        return i < 0 ? keys[0].Value : i >= keys.Count - 1 ? keys[^1].Value : Vector2.Lerp(keys[i].Value, keys[i + 1].Value, t);
    }

    public static Color Sample(List<ColorKeyframe> keys, float time)
    {
        var i = Segment(keys, time, out var t);
        return i < 0 ? keys[0].Value : i >= keys.Count - 1 ? keys[^1].Value : Color.Lerp(keys[i].Value, keys[i + 1].Value, t);
    }

    /// <summary>The sprite of the last key at or before the time (the first key's before it).</summary>
    public static Sprite? Sample(List<SpriteKeyframe> keys, float time) => keys[Math.Max(Segment(keys, time, out _), 0)].Value;

    /// <summary>True when every key list of the track is in time order.</summary>
    public static bool InOrder(AnimationTrack track) =>
        InOrder(track.Offset) && InOrder(track.Scale) && InOrder(track.Rotation)
        && InOrder(track.Color) && InOrder(track.Alpha) && InOrder(track.Sprite);

    private static bool InOrder<T>(List<T> keys) where T : IKeyframe
    {
        for (var i = 1; i < keys.Count; i++)
        {
            if (keys[i].Time < keys[i - 1].Time)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The index of the last key at or before the time (-1 before the first key) and the blend towards the next one.</summary>
    private static int Segment<T>(List<T> keys, float time, out float blend) where T : IKeyframe
    {
        blend = 0f;
        if (time < keys[0].Time)
        {
            return -1;
        }

        var i = 0;
        while (i < keys.Count - 1 && keys[i + 1].Time <= time)
        {
            i++;
        }

        if (i < keys.Count - 1)
        {
            var span = keys[i + 1].Time - keys[i].Time;
            blend = span > 0f ? (time - keys[i].Time) / span : 1f;
        }

        return i;
    }
}
