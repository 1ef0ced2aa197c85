using Zorv.Engine.Audio;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Input;
using Zorv.Game.Game;
using Zorv.Game.Gameplay;
using Zorv.Game.UI;

namespace Zorv.Game.Audio;

/// <summary>
/// The game scene's sound: plays the cues of <see cref="GameSounds"/>, and follows the game's state
/// each frame for what lasts: the menu and run music, cross-faded as a run starts and ends; the
/// jetpack's ignition and its loop for as long as the runner flies; the fanfare at the finish and the
/// level-complete jingle as the next level comes up; a tick each second of the continue offer. M mutes.
/// The music and effects pause while the app is in the background; during the rewarded video only the
/// effects pause (the music plays on, ducked).
/// </summary>
public sealed class SoundDirector : Behaviour
{
    /// <summary>Seconds of the cross-fade between the menu and run music.</summary>
    public const float CrossFadeSeconds = 1f;

    /// <summary>Game seconds between pickups that still count as one series.</summary>
    public const float PickupSeriesSeconds = 0.6f;

    /// <summary>Semitones each pickup of a series climbs.</summary>
    public const int PickupStepSemitones = 2;

    /// <summary>The pickups of a series after which the pitch climbs no more.</summary>
    public const int PickupSeriesTop = 8;

    /// <summary>The door strength at which a break sounds heaviest.</summary>
    public const int HeaviestDoor = 40;

    private const float MenuMusicLevel = 0.6f;
    private const float RunMusicLevel = 0.7f;
    private const float FootstepLevel = 0.35f;

    /// <summary>The director of the running game scene.</summary>
    public static SoundDirector? instance;

    private AudioSource _effects = null!;
    private AudioSource _interface = null!;
    private AudioSource _menuMusic = null!;
    private AudioSource _runMusic = null!;
    private AudioSource _jetpack = null!;
    private float _runMix;
    private bool _flying;
    private bool _levelCompleted;
    private bool _countingDown;
    private float _countdownStart;
    private int _ticks;
    private float _lastPickup = float.NegativeInfinity;
    private int _pickupSeries;

    /// <summary>The clips, or null while they are being made.</summary>
    public GameClips? Clips => SoundBank.Clips;

    /// <summary>Makes the director's object in the scene being built and starts the clips' synthesis if it has not begun.</summary>
    public static SoundDirector Create()
    {
        SoundBank.Start();
        return new GameObject("Sound").AddComponent<SoundDirector>();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        instance = this;
        _effects = Source(AudioGroup.Effects, false);
        _interface = Source(AudioGroup.Interface, false);
        _menuMusic = Source(AudioGroup.Music, true);
        _runMusic = Source(AudioGroup.Music, true);
        _jetpack = Source(AudioGroup.Effects, true);
        SoundSettings.Apply();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (GameInput.GetKeyDown(Key.M))
        {
            SoundSettings.ToggleMute();
        }
        var clips = Clips;
        if (clips is null)
        {
            return;
        }
        var game = GameController.instance.Exists() ? GameController.instance : null;
        var player = PlayerController.instance.Exists() ? PlayerController.instance : null;
        FollowMusic(clips, game is { _gameStarted: true, isLevelCompleted: false } && player is { isDead: false });
        FollowJetpack(clips, player is { isUsingJetPack: true, isDead: false });
        FollowFinish(clips, game is { isLevelCompleted: true });
        FollowCountdown(clips, EndUI.instance.Exists() ? EndUI.instance : null);
    }

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused)
    {
        var mixer = AudioMixer.Current;
        if (mixer is null)
        {
            return;
        }
        if (!paused)
        {
            // A run the player's pause holds stays silent until the player resumes it.
            if (!RunPause.IsPaused)
            {
                mixer.ResumeAll();
            }
        }
        else if (EngineLoop.Current?.Foreground is not null)
        {
            mixer.SetPaused(AudioGroup.Effects, true);
        }
        else
        {
            mixer.PauseAll();
        }
    }

    internal void PlayEffect(AudioClip? clip, float volume = 1f, float pitch = 1f) => _effects.PlayOneShot(clip, volume, pitch);

    internal void PlayInterface(AudioClip? clip) => _interface.PlayOneShot(clip);

    internal void PlayFootstep(int foot) => PlayEffect(foot == 0 ? Clips?.FootstepLeft : Clips?.FootstepRight, FootstepLevel);

    internal void PlayPickup()
    {
        var now = Time.Elapsed;
        _pickupSeries = now - _lastPickup <= PickupSeriesSeconds ? Math.Min(_pickupSeries + 1, PickupSeriesTop) : 0;
        _lastPickup = now;
        PlayEffect(Clips?.Pickup, 0.8f, MathF.Pow(2f, _pickupSeries * PickupStepSemitones / 12f));
    }

    internal void PlayDoorBreak(int strength)
    {
        var weight = Math.Clamp(strength, 1, HeaviestDoor) / (float)HeaviestDoor;
        PlayEffect(Clips?.DoorBreak, 0.55f + 0.45f * weight, 1.3f - 0.6f * weight);
    }

    private void FollowMusic(GameClips clips, bool running)
    {
        var step = Time.UnscaledDeltaTime / CrossFadeSeconds;
        _runMix = Math.Clamp(_runMix + (running ? step : -step), 0f, 1f);
        Fade(_menuMusic, clips.MenuMusic, (1f - _runMix) * MenuMusicLevel);
        Fade(_runMusic, clips.RunMusic, _runMix * RunMusicLevel);
    }

    private static void Fade(AudioSource source, AudioClip clip, float volume)
    {
        source.Volume = volume;
        if (volume <= 0f)
        {
            if (source.IsPlaying)
            {
                source.Stop();
            }
        }
        else if (!source.IsPlaying)
        {
            source.Clip = clip;
            source.Play();
        }
    }

    private void FollowJetpack(GameClips clips, bool flying)
    {
        if (flying == _flying)
        {
            return;
        }
        _flying = flying;
        if (flying)
        {
            PlayEffect(clips.JetpackIgnition);
            _jetpack.Clip = clips.JetpackLoop;
            _jetpack.Volume = 0.5f;
            _jetpack.Play();
        }
        else
        {
            _jetpack.Stop();
        }
    }

    private void FollowFinish(GameClips clips, bool completed)
    {
        if (completed == _levelCompleted)
        {
            return;
        }
        _levelCompleted = completed;
        PlayEffect(completed ? clips.Fanfare : clips.LevelComplete);
    }

    private void FollowCountdown(GameClips clips, EndUI? end)
    {
        if (end is not { IsCountingDown: true })
        {
            _countingDown = false;
            return;
        }
        if (!_countingDown)
        {
            _countingDown = true;
            _countdownStart = Time.Elapsed;
            _ticks = 0;
        }
        var due = Math.Min(end.timeContinue, (int)(Time.Elapsed - _countdownStart) + 1);
        for (; _ticks < due; _ticks++)
        {
            PlayInterface(clips.Tick);
        }
    }

    private AudioSource Source(AudioGroup group, bool loop)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.Group = group;
        source.Loop = loop;
        return source;
    }
}
