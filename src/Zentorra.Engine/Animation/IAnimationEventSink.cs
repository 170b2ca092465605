namespace Zentorra.Engine;

/// <summary>Receives the events a playhead passes.</summary>
internal interface IAnimationEventSink
{
    void Fire(AnimationEvent animationEvent);
}
