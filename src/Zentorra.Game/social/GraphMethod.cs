/*
 * Chooses whether a graph call reads or posts form fields.
 */
namespace Zentorra.Game;

public enum GraphMethod
{
    GET,
    POST,
}
