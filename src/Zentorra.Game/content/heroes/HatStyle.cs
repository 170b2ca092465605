/*
 * Lists the hats that heroes.txt can name and the model builder draws.
 */
namespace Zentorra.Game;

internal enum HatStyle { None, Cap, Beanie }
