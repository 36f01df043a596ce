namespace KeenEye.Desktop.Scripting;

/// <summary>A script line that cannot be read; the message names the file and the line.</summary>
public sealed class ScriptFormatException : FormatException
{
    public ScriptFormatException(string source, int line, string reason)
        : base($"{source} line {line}: {reason}")
    {
        Line = line;
        Reason = reason;
    }

    public int Line { get; }
    public string Reason { get; }
}
