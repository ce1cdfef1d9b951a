using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Rendering;
using PocketTricks.Engine.Timing;

namespace PocketTricks.Engine.Animation;

/// <summary>
/// Plays named states of keyframe clips on its object and its descendants, one state per layer,
/// advancing in scaled time (times <see cref="Speed"/>) in its update. When it starts, each layer that
/// is not already playing something plays its default state.
/// Offsets move an object by the change of offset, so a replayed or switched state never piles them up;
/// scale, rotation, colour and sprite are set outright. A value no playing state animates keeps the last one written.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly List<LayerPlayback> _playbacks = [];
    private readonly Dictionary<string, AnimatedTarget?> _targetsByPath = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimatorState, AnimatedTarget?[]> _targetsByState = [];

    public List<AnimatorLayer> Layers { get; set; } = [];

    /// <summary>Multiplies the time step of every layer; 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Plays the state on the first layer that has one of this name, from its beginning (again, if it is playing).</summary>
    public void Play(string stateName)
    {
        for (var i = 0; i < Layers.Count; i++)
        {
            var state = Layers[i].Find(stateName);
            if (state != null)
            {
                PlayOn(i, state);
                return;
            }
        }

        DebugLog.Error($"Animator on '{GameObject.Name}' has no state \"{stateName}\".");
    }

    /// <summary>The state that a layer is playing and how far it is.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (layerIndex < 0 || layerIndex >= Layers.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layerIndex), layerIndex, $"the animator on '{GameObject.Name}' has {Layers.Count} layer(s)");
        }

        SyncPlaybacks();
        var playback = _playbacks[layerIndex];
        if (playback.State == null)
        {
            return default;
        }

        var clip = playback.State.Clip;
        var normalized = clip.Length > 0f ? playback.Time / clip.Length : 1f;
        return new AnimatorStateInfo(playback.State.Name, normalized, clip.Length, clip.Loop);
    }

    protected internal override void Start()
    {
        SyncPlaybacks();
        for (var i = 0; i < Layers.Count; i++)
        {
            var layer = Layers[i];
            if (_playbacks[i].State != null || layer.States.Count == 0)
            {
                continue;
            }

            var state = string.IsNullOrEmpty(layer.DefaultState) ? layer.States[0] : layer.Find(layer.DefaultState);
            if (state == null)
            {
                DebugLog.Error($"Animator on '{GameObject.Name}': layer {i} has no default state \"{layer.DefaultState}\".");
                continue;
            }

            PlayOn(i, state);
        }
    }

    protected internal override void Update()
    {
        var step = GameTime.DeltaTime * Speed;
        for (var i = 0; i < _playbacks.Count; i++)
        {
            var playback = _playbacks[i];
            if (playback.State == null)
            {
                continue;
            }

            playback.Time += step;
            Apply(playback);
        }
    }

    private void PlayOn(int layerIndex, AnimatorState state)
    {
        SyncPlaybacks();
        var playback = _playbacks[layerIndex];
        playback.State = state;
        playback.Time = 0f;
        playback.Targets = TargetsOf(state);
        Apply(playback);
    }

    // layers come from scene data, or from code before the first play
    private void SyncPlaybacks()
    {
        while (_playbacks.Count < Layers.Count)
        {
            _playbacks.Add(new LayerPlayback());
        }

        if (_playbacks.Count > Layers.Count)
        {
            _playbacks.RemoveRange(Layers.Count, _playbacks.Count - Layers.Count);
        }
    }

    private static void Apply(LayerPlayback playback)
    {
        var clip = playback.State!.Clip;
        var time = clip.Length <= 0f ? 0f : clip.Loop ? playback.Time % clip.Length : Math.Min(playback.Time, clip.Length);
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count && i < playback.Targets.Length; i++)
        {
            var target = playback.Targets[i];
            if (target != null && target.Transform.IsAlive())
            {
                ApplyTrack(tracks[i], target, time);
            }
        }
    }

    private static void ApplyTrack(AnimationTrack track, AnimatedTarget target, float time)
    {
        var transform = target.Transform;
        if (track.Offset.Count > 0)
        {
            var offset = KeyframeSampler.Sample(track.Offset, time);
            var change = offset - target.AppliedOffset;
            target.AppliedOffset = offset;
            var p = transform.LocalPosition;
            transform.LocalPosition = new Vector3(p.X + change.X, p.Y + change.Y, p.Z);
        }

        if (track.Scale.Count > 0)
        {
            var scale = KeyframeSampler.Sample(track.Scale, time);
            transform.LocalScale = new Vector3(scale.X, scale.Y, transform.LocalScale.Z);
        }

        if (track.Rotation.Count > 0)
        {
            var e = transform.LocalEulerAngles;
            transform.LocalEulerAngles = new Vector3(e.X, e.Y, KeyframeSampler.Sample(track.Rotation, time));
        }

        var renderer = target.Renderer;
        if (renderer == null || !renderer.IsAlive())
        {
            return;
        }

        if (track.Color.Count > 0)
        {
            renderer.Color = KeyframeSampler.Sample(track.Color, time);
        }

        if (track.Alpha.Count > 0)
        {
            renderer.Color = renderer.Color.WithAlpha(KeyframeSampler.Sample(track.Alpha, time));
        }

        if (track.Sprite.Count > 0)
        {
            renderer.Sprite = KeyframeSampler.Sample(track.Sprite, time);
        }
    }

    /// <summary>The objects of a state's tracks, found once per state; bad tracks are reported once and skipped.</summary>
    private AnimatedTarget?[] TargetsOf(AnimatorState state)
    {
        if (_targetsByState.TryGetValue(state, out var known))
        {
            return known;
        }

        var tracks = state.Clip.Tracks;
        var targets = new AnimatedTarget?[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var what = $"Animator on '{GameObject.Name}', state \"{state.Name}\", track {i}";
            if (!KeyframeSampler.InOrder(track))
            {
                DebugLog.Error($"{what}: keys are not in time order; the track is skipped.");
                continue;
            }

            var target = TargetAt(track.Path);
            if (target == null)
            {
                DebugLog.Error($"{what}: no object at path \"{track.Path}\"; the track is skipped.");
                continue;
            }

            if (track.NeedsRenderer && target.Renderer == null)
            {
                DebugLog.Error($"{what}: '{target.Transform.GameObject.Name}' has no SpriteRenderer for its colour, alpha or sprite keys.");
            }

            targets[i] = target;
        }

        _targetsByState[state] = targets;
        return targets;
    }

    private AnimatedTarget? TargetAt(string path)
    {
        var key = path.Trim('/');
        if (_targetsByPath.TryGetValue(key, out var known))
        {
            return known;
        }

        var transform = Transform;
        if (key.Length > 0 && key != ".")
        {
            foreach (var part in key.Split('/'))
            {
                transform = transform?.Find(part);
            }
        }

        var target = transform == null ? null : new AnimatedTarget(transform, transform.GameObject.GetComponent<SpriteRenderer>());
        _targetsByPath[key] = target;
        return target;
    }
}
