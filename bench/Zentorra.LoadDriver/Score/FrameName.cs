/*
 * Turns a symbol and the file it came from into a label for a profile report. Of sorts frames by
 * file: kernel, jitted code from a perf map, or a native library. Only jitted symbols go on to
 * Managed, which cuts a .NET signature down to type and method.
 */
namespace Zentorra.LoadDriver.Score;

/// <summary>Short, readable names for the frames perf reports: "Type.Method" for .NET code, the library for native code.</summary>
internal static class FrameName
{
    public static string Of(string symbol, string file)
    {
        if (file == "[kernel.kallsyms]") return "kernel: " + symbol;
        var library = Path.GetFileName(file);
        // Jitted code has no library; its symbols come from a map file such as perf-1234.map.
        var isMap = library.StartsWith("perf-", StringComparison.Ordinal) && library.EndsWith(".map", StringComparison.Ordinal);
        if (symbol == "[unknown]") return isMap ? "jitted code (unnamed)" : library + " (no symbols)";
        if (isMap) return Managed(symbol);
        return library switch
        {
            "libe_sqlite3.so" => "sqlite: " + symbol,
            "libc.so.6" => "libc: " + symbol,
            _ => $"{symbol} ({library})",
        };
    }

    /// <summary>"instance void [Asm] Ns.Type+&lt;Method&gt;d__12`1[T]::MoveNext()[Tier]" becomes "Type.Method".</summary>
    private static string Managed(string symbol)
    {
        var split = symbol.IndexOf("::", StringComparison.Ordinal);
        // Without "::" there is no type and method to split, so only the tier mark is removed.
        if (split < 0) return symbol.Replace("[OptimizedTier1]", "", StringComparison.Ordinal).Trim();
        // The type starts after the last space before "::"; with no space, -1 + 1 gives 0, the
        // start of the text.
        var start = symbol.LastIndexOf(' ', split) + 1;
        var end = symbol.IndexOf('(', split);
        var type = WithoutGenericArguments(symbol[start..split]);
        var method = symbol[(split + 2)..(end < 0 ? symbol.Length : end)];
        // Async methods and iterators run as MoveNext of a nested type such as Type+<Load>d__12;
        // the name between the angle brackets is the method as written, giving Type.Load.
        var stateMachine = type.IndexOf("+<", StringComparison.Ordinal);
        if (stateMachine >= 0 && method == "MoveNext")
        {
            var close = type.IndexOf('>', stateMachine);
            method = type[(stateMachine + 2)..(close < 0 ? type.Length : close)];
            type = type[..stateMachine];
        }
        // With no namespace the index is -1, so the whole type name is kept.
        var dot = type.LastIndexOf('.');
        return $"{type[(dot + 1)..]}.{method}";
    }

    private static string WithoutGenericArguments(string type)
    {
        // Counting depth drops nested arguments whole: Dictionary`2[K,List`1[V]] leaves
        // Dictionary`2, and the pattern then removes `2.
        var text = new System.Text.StringBuilder(type.Length);
        var depth = 0;
        foreach (var c in type)
        {
            if (c == '[') depth++;
            else if (c == ']') depth--;
            else if (depth == 0) text.Append(c);
        }
        return Arity.Replace(text.ToString(), "");
    }

    private static readonly System.Text.RegularExpressions.Regex Arity = new("`[0-9]+", System.Text.RegularExpressions.RegexOptions.Compiled);
}
