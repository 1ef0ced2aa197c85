namespace Zorv.Platform.Ads;

/// <summary>What the desktop ads network answers to a load request.</summary>
public enum DesktopAdFill
{
    /// <summary>A video loads after the load delay.</summary>
    Fill,

    /// <summary>The load fails with "no fill", as when the network has no advert to give.</summary>
    NoFill,

    /// <summary>The load fails with an internal error.</summary>
    LoadFailure,
}
