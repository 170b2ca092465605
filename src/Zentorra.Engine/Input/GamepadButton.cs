namespace Zentorra.Engine;

/// <summary>Gamepad buttons in a layout-neutral naming (South is A on most pads).</summary>
public enum GamepadButton
{
    South, East, West, North,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftShoulder, RightShoulder,
    Start, Back,
}
