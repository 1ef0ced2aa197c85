namespace Zorv.Platform.Ads;

/// <summary>A request to load an advert. The game asks for no targeting and no extras.</summary>
public sealed class AdRequest
{
}
