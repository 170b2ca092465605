namespace Zentorra.Game;

/// <summary>The cut of a hero's hair; a hat covers the top of any of them.</summary>
internal enum HairStyle { Short, Long, Spiky, Bun, Bald }
