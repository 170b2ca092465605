namespace Zentorra.Engine;

/// <summary>
/// Marks a class, or one field, whose value every copy made by <see cref="World.Instantiate"/>
/// keeps sharing with its template: read-only data such as a catalogue or a palette, or a service.
/// Without it a plain class of the game is a record, and each copy gets its own.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field, Inherited = true)]
public sealed class SharedByCopiesAttribute : Attribute
{
}
