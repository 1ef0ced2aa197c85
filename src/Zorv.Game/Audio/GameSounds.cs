using Zorv.Engine.Audio;

namespace Zorv.Game.Audio;

/// <summary>
/// The game's sound cues, one call at each event. Each goes to the scene's <see cref="SoundDirector"/>;
/// without one (or before the clips are made) nothing is heard.
/// </summary>
public static class GameSounds
{
    /// <summary>How much the music is lowered while the rewarded video plays.</summary>
    public const float VideoDucking = 0.25f;

    /// <summary>A footstep of the run: 0 left, 1 right.</summary>
    public static void Footstep(int foot) => SoundDirector.instance?.PlayFootstep(foot);

    /// <summary>A point picked up; a quick series climbs in pitch.</summary>
    public static void Pickup() => SoundDirector.instance?.PlayPickup();

    /// <summary>A door broken; a stronger door sounds heavier.</summary>
    public static void DoorBreak(int strength) => SoundDirector.instance?.PlayDoorBreak(strength);

    /// <summary>The runner falls on a door.</summary>
    public static void Death() => SoundDirector.instance?.PlayEffect(SoundDirector.instance.Clips?.Death);

    /// <summary>The runner jumps.</summary>
    public static void Jump() => SoundDirector.instance?.PlayEffect(SoundDirector.instance.Clips?.Jump);

    /// <summary>A button pressed.</summary>
    public static void Button() => SoundDirector.instance?.PlayInterface(SoundDirector.instance.Clips?.Button);

    /// <summary>The reward of the video earned.</summary>
    public static void Reward() => SoundDirector.instance?.PlayInterface(SoundDirector.instance.Clips?.Reward);

    /// <summary>A skin chosen in the skins menu.</summary>
    public static void SkinChosen() => SoundDirector.instance?.PlayInterface(SoundDirector.instance.Clips?.SkinChosen);

    /// <summary>Lowers the music while the rewarded video plays (true), and brings it back (false).</summary>
    public static void DuckMusic(bool ducked) => AudioMixer.Current?.SetDucking(AudioGroup.Music, ducked ? VideoDucking : 1f);
}
