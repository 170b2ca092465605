namespace Zentorra.Game;

/// <summary>What is painted on top of a board's deck, in its second colour.</summary>
public enum DeckArt { Stripe, TwinStripes, Chevrons, Dots, Bands, Flame }
