namespace KeenEye.Game.Core;

/// <summary>The name search of the picture tables: does a table entry start with the name asked for.</summary>
public sealed class IndexSearch
{
    private readonly string _s;

    public IndexSearch(string s)
    {
        _s = s ?? "";
    }

    public bool StartsWith(string e) => e != null && e.StartsWith(_s, StringComparison.InvariantCultureIgnoreCase);
}
