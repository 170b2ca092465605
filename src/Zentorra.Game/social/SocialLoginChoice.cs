/*
 * Carries a log-in answer: the display name and the picked picture's zero-based index.
 */
namespace Zentorra.Game;

public sealed record SocialLoginChoice(string Name, int Avatar);
