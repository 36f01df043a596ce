namespace KeenEye.Desktop.Scripting;

/// <summary>A parsed script: its steps in order and the name its failure files are written under.</summary>
internal sealed record GameScript(string Name, string Source, IReadOnlyList<ScriptStep> Steps);
