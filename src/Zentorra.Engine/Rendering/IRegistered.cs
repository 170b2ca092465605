namespace Zentorra.Engine;

/// <summary>Something kept in a <see cref="RegisteredList{T}"/>; it remembers its own slot so removal is cheap.</summary>
internal interface IRegistered
{
    int RegistryIndex { get; set; }
}
