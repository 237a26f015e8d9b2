namespace Platform;

/// <summary>Something the engine reuses once it has ended; its version moves on each time, so that handles to
/// the earlier use go stale.</summary>
internal interface IReusedRecord
{
    int Version { get; }
}

/// <summary>A record as it was when the handle was made: it reads as null once the record has been reused.
/// The heart of the engine's handles (tweens, routines), which stay safe to keep after what they name ends.</summary>
internal readonly struct StaleableHandle<T> : IEquatable<StaleableHandle<T>> where T : class, IReusedRecord
{
    private readonly T? _record;
    private readonly int _version;

    internal StaleableHandle(T record)
    {
        _record = record;
        _version = record.Version;
    }

    internal T? Live => _record is not null && _record.Version == _version ? _record : null;

    public bool Equals(StaleableHandle<T> other) => ReferenceEquals(_record, other._record) && _version == other._version;
    public override bool Equals(object? obj) => obj is StaleableHandle<T> other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(_record, _version);
}
