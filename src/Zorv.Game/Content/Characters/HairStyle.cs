namespace Zorv.Game.Content.Characters;

/// <summary>The hair a character model wears.</summary>
public enum HairStyle
{
    /// <summary>Bald, or hidden under headgear.</summary>
    None,

    /// <summary>A short crop over the crown.</summary>
    Short,

    /// <summary>A tall crest of spikes from brow to nape.</summary>
    Mohawk,

    /// <summary>Long hair falling to the shoulders with a fringe.</summary>
    Long,
}
