using System.Numerics;
using Game.Tests.content;
using Platform;
using TamberTemplate;
using static Game.Content.MuseumLayout;

namespace Game.Tests.street;

public class TrafficTests
{
    private static (MuseumPlayer p, CarSpawner spawner) Street()
    {
        var p = new MuseumPlayer().StartPlay();
        return (p, p.Engine.FindObjectOfType<CarSpawner>()!);
    }

    [Fact]
    public void Cars_come_every_three_four_or_five_seconds_and_cruise_at_four_units_a_second()
    {
        var (p, spawner) = Street();
        // A car sent again after driving off is a new arrival too.
        var before = new HashSet<Car>();
        var times = new List<double>();
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            foreach (var car in spawner.Live)
                if (!before.Contains(car)) times.Add(p.Engine.Time.TimeSinceStartPrecise);
            before.Clear();
            before.UnionWith(spawner.Live);
            p.Step();
        }
        Assert.True(times.Count >= 11, $"{times.Count} cars in a minute");
        for (int i = 1; i < times.Count; i++)
        {
            double gap = times[i] - times[i - 1];
            Assert.Contains(Math.Round(gap), new[] { 3.0, 4.0, 5.0 });
            Assert.Equal(Math.Round(gap), gap, 0.05);
        }
        // Away from the crossing, every car drives at its cruise speed along its lane.
        foreach (var car in spawner.Live.Where(c => MathF.Abs(c.Transform.Position.X - AxisX) > 20f))
        {
            Assert.Equal(Car.CruiseSpeed, car.Body!.Velocity.Length(), 0.01f);
            Assert.Equal(car.StartFromRight ? FarLaneZ : NearLaneZ, car.Transform.Position.Z, 0.01f);
        }
    }

    [Fact]
    public void With_the_crossing_open_cars_halt_at_their_stop_lines_queue_behind_with_still_wheels_and_no_car_spawns_inside_another()
    {
        var (p, spawner) = Street();
        var light = p.Engine.FindObjectOfType<LightArea>()!;
        light.PlayerHere = true;
        // Two minutes open: queues reach back along both lanes.
        p.Run(120f);
        var cars = spawner.Live.ToList();
        Assert.InRange(cars.Count, 4, CarSpawner.MaxCars);
        foreach (var lane in cars.GroupBy(c => c.StartFromRight))
        {
            var queue = lane.OrderBy(c => CrossingTraffic.ToStopLine(c.Transform.Position.X, lane.Key)).ToList();
            // The first halts at its line, not short of it anywhere in the crossing's volume.
            Assert.InRange(CrossingTraffic.ToStopLine(queue[0].Transform.Position.X, lane.Key), 0f, 0.3f);
            var waiting = queue.Where(c => c.Body!.Velocity.Length() < 0.01f).ToList();
            Assert.NotEmpty(waiting);
            var turned = waiting.Select(c => c.Wheels[0].LocalRotation).ToList();
            p.Step(3);
            Assert.Equal(turned, waiting.Select(c => c.Wheels[0].LocalRotation)); // a waiting car's wheels stand still
            // No two cars of a lane inside each other.
            for (int i = 1; i < queue.Count; i++)
                Assert.True(MathF.Abs(queue[i].Transform.Position.X - queue[i - 1].Transform.Position.X) > 3.5f, "cars queue apart");
        }

        light.PlayerHere = false;
        p.Run(3f);
        Assert.Contains(cars.Where(EngineObject.IsAlive), c => c.Body!.Velocity.Length() > 3.9f);
    }

    [Fact]
    public void Cars_leave_the_street_past_its_far_end_so_their_number_stays_bounded()
    {
        var (p, spawner) = Street();
        int most = 0, arrivals = 0;
        var before = new HashSet<Car>();
        for (int frame = 0; frame < 60 * 240; frame++)
        {
            p.Step();
            most = Math.Max(most, spawner.Live.Count);
            foreach (var car in spawner.Live)
                if (!before.Contains(car)) arrivals++;
            before.Clear();
            before.UnionWith(spawner.Live);
        }
        Assert.True(arrivals > 40, $"{arrivals} cars in four minutes");
        Assert.InRange(most, 1, 16);
        // A car past the far end is put away, and sent again rather than a new one made.
        var made = p.Engine.FindObjectsOfType<Car>(includeInactive: true);
        Assert.All(made.Where(c => !spawner.Live.Contains(c)), c => Assert.False(c.GameObject.ActiveInHierarchy));
        Assert.InRange(made.Count, spawner.Live.Count, most * spawner.Cars.Count);
        Assert.True(made.Count < arrivals / 2, $"{made.Count} cars made for {arrivals} arrivals");
    }

    [Fact]
    public void However_many_cars_are_on_their_way_no_more_than_the_cap_drive_at_once()
    {
        var (p, spawner) = Street();
        // A street so long that no car reaches its end or a queue reaches back to where cars come in.
        spawner.LeftSpawnPos!.Position -= new Vector3(4000f, 0f, 0f);
        spawner.RightSpawnPos!.Position += new Vector3(4000f, 0f, 0f);
        int most = 0;
        for (int frame = 0; frame < 60 * 240; frame++)
        {
            p.Step();
            most = Math.Max(most, spawner.Live.Count);
        }
        Assert.Equal(CarSpawner.MaxCars, most);
    }

    [Fact]
    public void A_car_hitting_the_player_knocks_it_aside_in_two_hops_and_steering_comes_back()
    {
        var (p, spawner) = Street();
        p.Run(0.5f);
        var car = spawner.Live[0];
        car.Body!.Velocity = Vector3.Zero;
        car.speed = Vector3.Zero;
        // Its body would push the player clear on its own; the knock is what is measured here.
        foreach (var solid in car.GameObject.GetComponents<Collider>().Where(c => !c.IsTrigger)) solid.Enabled = false;
        // Move the car off the road, beside the player, and let the player stand 1 to +x and 0.5 to +z of it.
        var at = At(0f, 20f);
        car.Transform.SetParent(null, true);
        car.Transform.Position = at;
        car.Transform.Rotation = Quaternion.Identity;
        p.Step(2);
        var start = at + new Vector3(1f, 0f, 0.5f);
        p.Teleport(start);
        p.Step(2);
        Assert.True(p.Player.RestrictMovement);
        Assert.Contains(HapticPulse.Medium, p.World.Haptics.Pulses);
        p.Run(Car.KnockSeconds);
        Assert.False(p.Player.RestrictMovement);
        var moved = p.At - start;
        Assert.Equal(1.5f, moved.X, 0.15f);
        Assert.Equal(1f, moved.Z, 0.15f);
    }
}
