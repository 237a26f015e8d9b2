using System.Numerics;

namespace Platform;

/// <summary>
/// Keeps the walkable layout in step with its sources. Registering, unregistering or moving a source marks the
/// tiles under its old and new footprints; <see cref="EnsureBuilt"/> rebuilds only those tiles, then the path
/// graph. The grid grows (one full rebuild) when a walkable area reaches past it.
/// </summary>
internal sealed class NavLayout
{
    private readonly Engine _engine;
    private readonly List<NavLayoutSource> _sources = new();
    private List<NavRegion>[] _tileRegions = [];
    private bool[] _dirtyTiles = [];
    private bool _anyDirty;
    private bool _gridStale;
    private bool _hasAreaBounds;
    private Vector2 _areaMin, _areaMax;
    private int _polledFrame = -1;
    private float _cellSize = 0.25f;

    public NavLayout(Engine engine) => _engine = engine;

    public NavGrid Grid { get; } = new();
    public NavRegionGraph Graph { get; } = new();

    /// <summary>Rises each time the walkable layout changed.</summary>
    public int Version { get; private set; }

    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "The cell size must be positive.");
            if (value == _cellSize) return;
            _cellSize = value;
            _gridStale = true;
        }
    }

    public void Register(NavLayoutSource source)
    {
        int at = _sources.Count;
        while (at > 0 && _sources[at - 1].InstanceId > source.InstanceId) at--;
        _sources.Insert(at, source);
        source.Remeasure();
        source.Applied.CopyFrom(source.Measured);
        Touch(source.Applied, source.Blocks);
    }

    public void Unregister(NavLayoutSource source)
    {
        if (!_sources.Remove(source)) return;
        Touch(source.Applied, source.Blocks);
        source.Applied.Clear();
    }

    /// <summary>Brings the cells and the path graph up to date; cheap when nothing changed.</summary>
    public void EnsureBuilt()
    {
        // Inside a frame sources are measured once; outside one (set-up code, tests) on every query.
        int frame = _engine.Time.FrameCount;
        if (!_engine.InStep || frame != _polledFrame)
        {
            _polledFrame = frame;
            PollMoves();
        }
        if (_gridStale) ResetGrid();
        if (!_anyDirty) return;
        _anyDirty = false;
        for (int t = 0; t < _dirtyTiles.Length; t++)
        {
            if (!_dirtyTiles[t]) continue;
            _dirtyTiles[t] = false;
            NavTileBuilder.Build(Grid, t, _sources, _tileRegions[t]);
        }
        Graph.Rebuild(Grid, _tileRegions);
        Version++;
    }

    private void PollMoves()
    {
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (!s.Remeasure() || s.Measured.SameAs(s.Applied)) continue;
            Touch(s.Applied, s.Blocks);
            s.Applied.CopyFrom(s.Measured);
            Touch(s.Applied, s.Blocks);
        }
    }

    private void Touch(NavFootprint f, bool blocks)
    {
        if (f.IsEmpty) return;
        if (!blocks)
        {
            _areaMin = _hasAreaBounds ? Vector2.Min(_areaMin, f.Min) : f.Min;
            _areaMax = _hasAreaBounds ? Vector2.Max(_areaMax, f.Max) : f.Max;
            _hasAreaBounds = true;
            _gridStale |= !Grid.Covers(f.Min, f.Max);
        }
        if (_gridStale) return;
        var (tx0, tz0, tx1, tz1) = Grid.TilesTouching(f.Min, f.Max);
        for (int tz = tz0; tz < tz1; tz++)
            for (int tx = tx0; tx < tx1; tx++)
                _dirtyTiles[tz * Grid.TilesX + tx] = true;
        _anyDirty |= tx0 < tx1;
    }

    private void ResetGrid()
    {
        _gridStale = false;
        if (!_hasAreaBounds) return;
        Grid.Reset(_cellSize, _areaMin, _areaMax);
        if (_tileRegions.Length != Grid.TileCount)
        {
            _tileRegions = new List<NavRegion>[Grid.TileCount];
            for (int t = 0; t < _tileRegions.Length; t++) _tileRegions[t] = new List<NavRegion>();
            _dirtyTiles = new bool[Grid.TileCount];
        }
        Array.Fill(_dirtyTiles, true);
        _anyDirty = true;
    }
}
