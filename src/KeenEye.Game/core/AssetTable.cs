using KeenEye.Engine.Services;

namespace KeenEye.Game.Core;

/// <summary>
/// A table of the process read from the assets on first use: given other assets than before it is
/// read again from them; given the same ones it keeps what it read.
/// </summary>
public sealed class AssetTable<T> where T : class
{
    private readonly Func<IAssets?, T> _load;
    private T? _table;

    public AssetTable(Func<IAssets?, T> load)
    {
        _load = load ?? throw new ArgumentNullException(nameof(load));
    }

    /// <summary>The assets the table is read from; null before any were given.</summary>
    public IAssets? Assets { get; private set; }

    public T Instance => _table ??= _load(Assets);

    public void UseAssets(IAssets assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        if (ReferenceEquals(Assets, assets))
            return;
        Assets = assets;
        _table = null;
    }

    /// <summary>This table instead of the one the assets hold.</summary>
    public void Use(T table) => _table = table ?? throw new ArgumentNullException(nameof(table));

    /// <summary>Back to the state of a fresh process.</summary>
    public void Reset()
    {
        Assets = null;
        _table = null;
    }
}
