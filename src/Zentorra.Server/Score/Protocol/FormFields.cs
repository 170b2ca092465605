using Microsoft.Extensions.Primitives;

namespace Zentorra.Server.Score.Protocol;

/// <summary>The fields of a form as they are read, a name sent twice keeping both values.</summary>
internal sealed class FormFields(FormLimits limits)
{
    private readonly Dictionary<string, StringValues> fields = new(StringComparer.Ordinal);
    private int count;

    public void Add(string key, string value)
    {
        Pass();
        if (key.Length > limits.MaxKeyLength) throw new InvalidDataException($"A field name has at most {limits.MaxKeyLength} characters.");
        fields[key] = fields.TryGetValue(key, out var known) ? StringValues.Concat(known, value) : new StringValues(value);
    }

    /// <summary>Counts a field that is not kept.</summary>
    public void Pass()
    {
        if (++count > limits.MaxFields) throw new InvalidDataException($"A form holds at most {limits.MaxFields} fields.");
    }

    public IFormCollection ToForm() => new FormCollection(fields);
}
