namespace Leapwood.Engine;

public sealed class StoreOptions;

public sealed class SavedStore
{
    private readonly StoreOptions? _options;

    public SavedStore(StoreOptions? options) => _options = options;

    public void FlushIfDirty() { _ = _options; }

    public void Flush() { }

    public IReadOnlyList<KeyValuePair<string, object>> Snapshot() => [];
}
