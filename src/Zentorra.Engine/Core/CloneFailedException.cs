namespace Zentorra.Engine;

/// <summary>A template holds a value that a copy cannot have soundly; the message names the type and field.</summary>
public sealed class CloneFailedException : InvalidOperationException
{
    public CloneFailedException(string template, string fieldPath, Type valueType, string reason)
        : base($"Cannot copy '{template}': field {fieldPath} holds a {valueType.FullName}, which {reason}.")
    {
        FieldPath = fieldPath;
        ValueType = valueType;
    }

    /// <summary>The component type and field, then any nested fields, as "HeroController.history → Entry.stream".</summary>
    public string FieldPath { get; }

    public Type ValueType { get; }
}
