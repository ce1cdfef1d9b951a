using Microsoft.Xna.Framework.Audio;

namespace PocketTricks.Desktop.Audio;

/// <summary>
/// The game's sound output, safe on machines with no sound device: MonoGame opens OpenAL on the first
/// sound effect and throws <see cref="NoAudioHardwareException"/> when it cannot, so that first use is
/// made here, once, and a failure turns every later call into a no-op. CI avoids the failure by setting
/// ALSOFT_DRIVERS=null (OpenAL's silent driver); SDL_AUDIODRIVER has no effect on it.
/// </summary>
public sealed class SoundOutput
{
    // The probe: a few silent samples, enough to make OpenAL open its device.
    private const int ProbeSampleRate = 22050;
    private const int ProbeBytes = 64;

    private float _masterVolume = 1f;
    private bool _muted;

    public bool IsAvailable { get; private set; }

    /// <summary>Why sound is off, when <see cref="IsAvailable"/> is false after <see cref="Start"/>.</summary>
    public string? UnavailableReason { get; private set; }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            Apply();
        }
    }

    /// <summary>Opens the sound device; returns false (and keeps the game silent) where there is none.</summary>
    public bool Start()
    {
        if (IsAvailable || UnavailableReason != null)
        {
            return IsAvailable;
        }

        try
        {
            using var probe = new SoundEffect(new byte[ProbeBytes], ProbeSampleRate, AudioChannels.Mono);
            IsAvailable = true;
            Apply();
        }
        catch (NoAudioHardwareException ex)
        {
            UnavailableReason = ex.Message;
        }

        return IsAvailable;
    }

    /// <summary>Plays a loaded effect; does nothing without a sound device or when too many sounds play at once.</summary>
    public void Play(SoundEffect effect, float volume = 1f, float pitch = 0f, float pan = 0f)
    {
        if (!IsAvailable)
        {
            return;
        }

        try
        {
            effect.Play(Math.Clamp(volume, 0f, 1f), Math.Clamp(pitch, -1f, 1f), Math.Clamp(pan, -1f, 1f));
        }
        catch (InstancePlayLimitException)
        {
            // Dropping a sound beats stopping the game.
        }
    }

    private void Apply()
    {
        if (IsAvailable)
        {
            SoundEffect.MasterVolume = _muted ? 0f : _masterVolume;
        }
    }
}
