namespace Zentorra.Game;

/// <summary>What an advert is loaded with. The game asks for no targeting, so one request serves every load.</summary>
public sealed class AdRequest
{
}
