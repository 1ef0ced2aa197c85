namespace Zorv.Engine.Audio;

/// <summary>The mixer groups; each has its own volume, pause and ducking.</summary>
public enum AudioGroup
{
    /// <summary>Background music.</summary>
    Music,

    /// <summary>The game's sound effects.</summary>
    Effects,

    /// <summary>Buttons and other interface sounds; <see cref="AudioMixer.PauseAll"/> leaves it playing so a pause menu is heard.</summary>
    Interface,
}
