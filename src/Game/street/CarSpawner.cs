using System.Numerics;
using Platform;

/// <summary>
/// Sends a car along the street every three, four or five seconds, from one end or the other, and takes away
/// the cars that have driven past the far end, keeping them to send again (an hour of traffic makes no new
/// cars once every look has driven). A lane queued back to its spawn point gets no car that would appear
/// inside another, and never more than <see cref="MaxCars"/> drive at once.
/// </summary>
public class CarSpawner : Component
{
    /// <summary>The most cars on the street at once: both lanes full from end to end, queued, is about this many.</summary>
    public const int MaxCars = 40;

    // A spawn point with a car this near is still occupied.
    private const float SpawnClearance = 6f;

    // Past the other end's spawn point by this much, a car is out of sight for good.
    private const float RemoveBeyond = 10f;

    public List<GameObject> Cars = new();
    public Transform? LeftSpawnPos;
    public Transform? RightSpawnPos;

    private readonly List<Car> _live = new();

    public IReadOnlyList<Car> Live => _live;

    protected override void Start() => SpawnCar();

    public void SpawnCar()
    {
        int side = Random.Range(0, 2);
        int pick = Cars.Count > 0 ? Random.Range(0, Cars.Count) : -1;
        int cruise = Random.Range(4, 5);
        var spawn = side == 1 ? LeftSpawnPos : RightSpawnPos;
        if (pick >= 0 && spawn is not null && _live.Count < MaxCars && Clear(spawn, fromRight: side == 0)
            && Take(Cars[pick], spawn) is { } car)
        {
            var forward = car.Transform.Forward * cruise;
            if (car.Body is { } body) body.Velocity = forward;
            car.StartFromRight = side == 0;
            car.speed = forward;
            _live.Add(car);
        }
        Invoke(nameof(SpawnCar), Random.Range(3, 6));
    }

    protected override void Update()
    {
        if (LeftSpawnPos is null || RightSpawnPos is null) return;
        float street = MathF.Abs(RightSpawnPos.Position.X - LeftSpawnPos.Position.X) + RemoveBeyond;
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var car = _live[i];
            if (!IsAlive(car)) { _live.RemoveAt(i); continue; }
            var start = car.StartFromRight ? RightSpawnPos.Position : LeftSpawnPos.Position;
            if (MathF.Abs(car.Transform.Position.X - start.X) < street) continue;
            _live.RemoveAt(i);
            Park(car);
        }
    }

    // A car of this look that drove off before, else a new one; the spawn point holds it.
    private Car? Take(GameObject look, Transform spawn)
    {
        var copy = Engine.Copies.Take(look, spawn.Position, spawn.Rotation, spawn);
        if (copy.GetComponent<Car>() is { } car) return car;
        Engine.Copies.Return(copy);
        return null;
    }

    private void Park(Car car) => Engine.Copies.Return(car.GameObject);

    // Only a car of the same lane can stand in the way of a new one.
    private bool Clear(Transform spawn, bool fromRight)
    {
        foreach (var car in _live)
            if (IsAlive(car) && car.StartFromRight == fromRight && Vector3.Distance(car.Transform.Position, spawn.Position) < SpawnClearance) return false;
        return true;
    }
}
