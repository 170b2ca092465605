namespace Zentorra.Game;

/// <summary>What the network says a watched video earned. The game pays by its own rules and only reads that it came.</summary>
public readonly record struct AdReward(string Type, double Amount);
