using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>One instrument group of a tune, drawn into its own buffer and filtered on its own before the mix.</summary>
internal sealed class MusicBus(SoundBuilder sound, Func<SoundBuilder, SoundBuilder>? filter, float gain)
{
    public SoundBuilder Sound { get; } = sound;
    public float Gain { get; } = gain;

    public void ApplyFilter() => filter?.Invoke(Sound);
}
