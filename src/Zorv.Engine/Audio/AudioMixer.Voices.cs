/*
 * Hands out the mixer's fixed voice slots, advances them each frame and passes changes to the
 * backend when there is one. Play takes a slot from FreeVoice and returns its index, which the
 * caller keeps as a handle. Slots are reused, so a holder has to confirm the index with Owns
 * before acting on it. Advance ends one-shots by the mixer's own clock, so voices end on time even
 * with no backend.
 */
namespace Zorv.Engine.Audio;

public sealed partial class AudioMixer
{
    private struct Voice
    {
        public bool Active;
        public AudioClip Clip;
        public AudioSource? Owner;
        public AudioGroup Group;
        public float Volume;
        public float Pitch;
        public bool Loop;
        public bool OwnPaused;
        public double Position;
        /// <summary>
        /// Start order, taken from _playCount; FreeVoice compares it to find the oldest voice.
        /// </summary>
        public long Serial;
    }

    /// <summary>
    /// Starts <paramref name="clip"/> on a free voice and returns it, or −1 when the group is paused
    /// (a one-shot is then dropped; a loop starts paused and returns its voice).
    /// </summary>
    internal int Play(AudioSource? owner, AudioClip clip, AudioGroup group, float volume, float pitch, bool loop)
    {
        var groupPaused = _groupPaused[(int)group];
        if (groupPaused && !loop)
        {
            return -1;
        }
        var slot = FreeVoice();
        ref var v = ref _voices[slot];
        v.Active = true;
        v.Clip = clip;
        v.Owner = owner;
        v.Group = group;
        v.Volume = Clamp01(volume);
        v.Pitch = ClampPitch(pitch);
        v.Loop = loop;
        v.OwnPaused = false;
        v.Position = 0;
        v.Serial = ++_playCount;
        _backend?.Start(slot, clip, group, Effective(slot), v.Pitch, loop);
        // Only a loop gets here with its group paused. OwnPaused stays false so that resuming the
        // group also resumes this voice.
        if (groupPaused)
        {
            _backend?.SetPaused(slot, true);
        }
        return slot;
    }

    /// <summary>True when <paramref name="voice"/> still sounds for <paramref name="owner"/>.</summary>
    internal bool Owns(int voice, AudioSource owner) => (uint)voice < VoiceCount && _voices[voice].Active && _voices[voice].Owner == owner;

    internal void Stop(int voice)
    {
        if ((uint)voice < VoiceCount && _voices[voice].Active)
        {
            End(voice);
        }
    }

    /// <summary>
    /// Does not check the index or the owner; AudioSource asks Owns first.
    /// </summary>
    internal void SetVoiceVolume(int voice, float volume)
    {
        _voices[voice].Volume = Clamp01(volume);
        _backend?.SetVolume(voice, Effective(voice));
    }

    internal void SetVoicePitch(int voice, float pitch)
    {
        _voices[voice].Pitch = ClampPitch(pitch);
        _backend?.SetPitch(voice, _voices[voice].Pitch);
    }

    internal void SetVoicePaused(int voice, bool paused)
    {
        ref var v = ref _voices[voice];
        if (v.OwnPaused == paused)
        {
            return;
        }
        v.OwnPaused = paused;
        // In a paused group the backend already holds the voice, so only the flag changes; the
        // group's resume then skips voices that have it set.
        if (!_groupPaused[(int)v.Group])
        {
            _backend?.SetPaused(voice, paused);
        }
    }

    private void Advance(float seconds)
    {
        for (var i = 0; i < VoiceCount; i++)
        {
            ref var v = ref _voices[i];
            if (!v.Active || v.OwnPaused || _groupPaused[(int)v.Group])
            {
                continue;
            }
            // Position counts clip seconds: a 2-second clip at pitch 0.5 gains 0.5 per real second
            // and ends after 4.
            v.Position += seconds * v.Pitch;
            if (!v.Loop && v.Position >= v.Clip.Length)
            {
                End(i);
            }
        }
        _backend?.Update();
    }

    private int FreeVoice()
    {
        var oldest = -1;
        for (var i = 0; i < VoiceCount; i++)
        {
            ref var v = ref _voices[i];
            if (!v.Active)
            {
                return i;
            }
            // Loops are passed over here, so a burst of one-shots cannot cut off music while any
            // one-shot holds a slot.
            if (!v.Loop && (oldest < 0 || v.Serial < _voices[oldest].Serial))
            {
                oldest = i;
            }
        }
        // Every voice a loop is a game fault; the oldest voice of all gives way then.
        if (oldest < 0)
        {
            oldest = 0;
            for (var i = 1; i < VoiceCount; i++)
            {
                if (_voices[i].Serial < _voices[oldest].Serial)
                {
                    oldest = i;
                }
            }
        }
        End(oldest);
        return oldest;
    }

    private void End(int voice)
    {
        ref var v = ref _voices[voice];
        v.Active = false;
        v.Owner = null;
        _backend?.Stop(voice);
    }

    /// <summary>
    /// Multiplies the factors: voice 0.8, group 0.5, ducking 0.5 and master 1 give 0.2.
    /// </summary>
    private float Effective(int voice)
    {
        ref var v = ref _voices[voice];
        var g = (int)v.Group;
        return _muted ? 0f : v.Volume * _groupVolume[g] * _groupDuck[g] * _master;
    }

    private void RefreshVolumes()
    {
        if (_backend is null)
        {
            return;
        }
        for (var i = 0; i < VoiceCount; i++)
        {
            if (_voices[i].Active)
            {
                _backend.SetVolume(i, Effective(i));
            }
        }
    }

    /// <summary>
    /// Math.Clamp lets NaN through, and a NaN Position would never reach the clip's length, so
    /// non-finite pitches become 1.
    /// </summary>
    private static float ClampPitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, 0.25f, 4f) : 1f;
}
