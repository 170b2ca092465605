using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>What a reminder shows: its identifier, title, text and how it announces itself.</summary>
public sealed record ReminderNotification(int Id, string Title, string Text, Color Background, bool Sound, bool Vibrate, bool Lights, string LargeIcon);
