/*
 * Spawns a live copy of each car template in an engine without gravity and checks the parts that
 * traffic relies on: the solid body, the wheels, the volume that hears the player and the front
 * sensor. EnteredBy components record what enters a volume, so a test places objects, runs a few
 * frames and reads the recorded colliders. Cars stand in the near lane at yaw 90, which lays their
 * length along world x and their width along z.
 */
using System.Numerics;
using Game.Content;
using Platform;
using static Game.Content.MuseumLayout;

namespace Game.Tests.content;

/// <summary>What the traffic logic will find on every car template, and how its volumes meet the world.</summary>
public class CarLookTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so spawned cars and recorded
    /// colliders do not carry over.
    /// </summary>
    private readonly LooksFixture _f = new();

    public static TheoryData<string> Cars => LooksFixture.CarNames;

    [Theory]
    [MemberData(nameof(Cars))]
    public void A_car_is_a_tagged_kinematic_solid_on_four_wheels_that_turn_about_their_axles(string name)
    {
        var car = _f.Spawn(_f.Car(name), new Vector3(0f, 0f, NearLaneZ), yaw: 90f);
        Assert.Equal(Tags.Car, car.Tag);
        Assert.True(car.GetComponent<Rigidbody>()!.IsKinematic);
        var body = car.GetComponent<BoxCollider>()!;
        Assert.False(body.IsTrigger);
        Assert.InRange(body.Size.Z, 3.4f, 4.3f); // the stop lines allow about half of 4.2 ahead of the middle

        var t = car.Transform;
        var wheels = t.Children.Where(c => c.Name == MuseumScene.CarWheelName).ToList();
        Assert.Equal(4, wheels.Count);
        foreach (var wheel in wheels)
        {
            // The absolute value lets an axle point to either side; 0.999 allows a tilt of about
            // 2.5 degrees.
            Assert.True(MathF.Abs(Vector3.Dot(wheel.Right, t.Right)) > 0.999f, "local x is the axle");
            var tyre = wheel.Find("Tyre")!;
            Assert.True(MathF.Abs(Vector3.Dot(tyre.Up, wheel.Right)) > 0.999f, "the tyre's round side turns about the axle");
            var local = t.InverseTransformPoint(wheel.Position);
            // Wheel centre height less the tyre's radius is the gap under the tyre: a centre at
            // 0.35 with a scale of 0.66 leaves 0.02, which passes.
            Assert.InRange(local.Y - tyre.LossyScale.X * 0.5f, 0f, 0.05f); // on the road
        }
        Assert.Equal(2, wheels.Count(w => t.InverseTransformPoint(w.Position).Z > 0f));
        Assert.Equal(2, wheels.Count(w => t.InverseTransformPoint(w.Position).X > 0f));
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void The_player_pushed_against_the_body_stays_in_the_cars_volume(string name)
    {
        var car = _f.Spawn(_f.Car(name), new Vector3(0f, 0f, NearLaneZ), yaw: 90f);
        var heard = car.AddComponent<EnteredBy>();
        var player = _f.Engine.CreateObject("Player");
        player.Tag = Tags.Player;
        // The capsule's centre line starts 0.3 from the car's side with a radius of 0.42, so it
        // begins 0.12 deep in the body and has to be pushed out.
        player.Transform.Position = new Vector3(0f, 0f, NearLaneZ - MuseumScene.CarWidth * 0.5f - 0.3f);
        player.AddComponent<Rigidbody>();
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 1f, 0f);
        capsule.Radius = 0.42f;
        _f.Run(0.1f);
        Assert.True(player.Transform.Position.Z < NearLaneZ - MuseumScene.CarWidth * 0.5f - 0.4f, "pushed out of the body");
        Assert.Contains(heard.Colliders, c => c.CompareTag(Tags.Player));
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void The_front_sensor_meets_a_car_ahead_in_its_lane_and_none_passing_in_the_other(string name)
    {
        var car = _f.Spawn(_f.Car(name), new Vector3(0f, 0f, NearLaneZ), yaw: 90f);
        var sensor = car.Transform.Find(MuseumScene.CarFrontSensorName)!.GameObject;
        var sensed = sensor.AddComponent<EnteredBy>();
        var heardByCar = car.AddComponent<EnteredBy>();
        float nose = car.GetComponent<BoxCollider>()!.Size.Z * 0.5f;

        // Every other car, nose to nose alongside in the far lane, then one just ahead in this lane.
        foreach (var other in _f.Scene.CarTemplates)
        {
            var passing = _f.Spawn(other, new Vector3(nose + 1f, 0f, FarLaneZ), yaw: -90f);
            _f.Run(0.05f);
            // Removed before the next one is spawned, so each car passes alone.
            _f.Engine.Destroy(passing);
        }
        Assert.DoesNotContain(sensed.Colliders, c => c.CompareTag(Tags.Car));

        // Spawned at the origin only to read its length; no frame runs until it has been moved
        // into place.
        var ahead = _f.Spawn(_f.Car("CarVan"), Vector3.Zero, yaw: 90f);
        float aheadHalf = ahead.GetComponent<BoxCollider>()!.Size.Z * 0.5f;
        // Adding both half lengths makes the gap between the two bumpers CarPlayerReach + 0.6,
        // whatever the lengths of the cars.
        ahead.Transform.Position = new Vector3(nose + MuseumScene.CarPlayerReach + 0.6f + aheadHalf, 0f, NearLaneZ);
        _f.Run(0.05f);
        Assert.Contains(sensed.Colliders, c => c.CompareTag(Tags.Car) && c.GameObject == ahead);
        // The sensor is a body of its own: the car's own components never hear who enters it.
        Assert.DoesNotContain(heardByCar.Colliders, c => c.GameObject == ahead);
    }
}
