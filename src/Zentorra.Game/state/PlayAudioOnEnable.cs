using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>Plays the bonus-text sound every time its object is shown.</summary>
public sealed class PlayAudioOnEnable : Component
{
    protected override void OnEnable() => Modules.PlayAudioClipFree(Modules.audioBonusText, false);
}
