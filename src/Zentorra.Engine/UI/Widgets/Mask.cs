namespace Zentorra.Engine;

/// <summary>Nothing below this widget is drawn or hit outside its rectangle; the widget itself draws as usual.</summary>
public sealed class Mask : Component
{
}
