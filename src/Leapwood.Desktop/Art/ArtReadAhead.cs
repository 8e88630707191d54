namespace Leapwood.Desktop.Art;

/// <summary>
/// Art read on worker threads before it is asked for, in the order it will be asked for, with a bound on the bytes
/// read and not yet taken (one read always may run, however big): each holds its whole mip chain until it is
/// uploaded. For the window's thread; the reads themselves run on workers.
/// </summary>
internal sealed class ArtReadAhead : IDisposable
{
    private readonly Func<ArtKey, PixelBuffer?> _read;
    private readonly Func<ArtKey, long> _bytes;
    private readonly long _maxBytes;
    private readonly Dictionary<ArtKey, (Task<PixelBuffer?> Job, long Bytes)> _started = new();
    private readonly List<ArtKey> _waiting = new();

    /// <param name="read">Reads one piece of art (null when it cannot); runs on a worker.</param>
    /// <param name="bytes">What one read holds until it is taken.</param>
    public ArtReadAhead(Func<ArtKey, PixelBuffer?> read, Func<ArtKey, long> bytes, long maxBytes)
    {
        _read = read;
        _bytes = bytes;
        _maxBytes = maxBytes;
    }

    /// <summary>Bytes read (or being read) and not taken yet.</summary>
    public long HeldBytes { get; private set; }

    public bool Holds(ArtKey key) => _started.ContainsKey(key) || _waiting.Contains(key);

    /// <summary>Reads this art after what is already asked for, unless it is asked for already.</summary>
    public void Add(ArtKey key)
    {
        if (Holds(key)) return;
        _waiting.Add(key);
        StartMore();
    }

    /// <summary>The art read ahead (waiting for its read to finish); null when it was not asked for or could not be read.</summary>
    public PixelBuffer? Take(ArtKey key)
    {
        _waiting.Remove(key);
        if (!_started.Remove(key, out var read)) return null;
        HeldBytes -= read.Bytes;
        StartMore();
        return read.Job.GetAwaiter().GetResult();
    }

    /// <summary>Forgets everything not taken: what waits is not read, and what is read frees its memory once done.</summary>
    public void Drop()
    {
        _waiting.Clear();
        foreach (var (job, _) in _started.Values) job.ContinueWith(static done => done.Result?.Dispose(), TaskScheduler.Default);
        _started.Clear();
        HeldBytes = 0;
    }

    public void Dispose()
    {
        _waiting.Clear();
        foreach (var (job, _) in _started.Values) job.GetAwaiter().GetResult()?.Dispose();
        _started.Clear();
        HeldBytes = 0;
    }

    private void StartMore()
    {
        while (_waiting.Count > 0)
        {
            var key = _waiting[0];
            long bytes = _bytes(key);
            if (_started.Count > 0 && HeldBytes + bytes > _maxBytes) return;
            _waiting.RemoveAt(0);
            _started[key] = (Task.Run(() => _read(key)), bytes);
            HeldBytes += bytes;
        }
    }
}

/// <summary>Catalogued art at one drawn size.</summary>
internal readonly record struct ArtKey(string Art, int Width, int Height);
