namespace Zentorra.Game;

/// <summary>Side scenery beside the track.</summary>
public enum SceneryKind
{
    Building,
    Tower,
    Fence,
    Pole,
    Lamp,
    Tree,
    Palm,
    Container,
    Crane,
    Shed,
    Rock,
    Billboard,
    /// <summary>A colour-light signal; its lamp is added apart (<see cref="TrackArt.AddSignalLamp"/>).</summary>
    Signal,
    /// <summary>A wind turbine; its rotor is added apart (<see cref="TrackArt.AddWindmillRotor"/>).</summary>
    Windmill,
}
