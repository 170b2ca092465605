namespace Zentorra.Game;

/// <summary>What a catalogue product grants.</summary>
public enum ModificationType
{
    Coin = 0,
    Key = 1,
    DoubleCoin = 2,
    StarterPack = 3,
}
