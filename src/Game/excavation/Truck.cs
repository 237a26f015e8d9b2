using System.Collections;
using System.Numerics;
using Platform;
using TamberTemplate;

/// <summary>
/// A dig site's truck. Its route is fixed when the scene starts: out of the site along x = <see cref="xStart"/>
/// to the road, then along the road to one edge of the world, picked at random. It rocks as it drives and is
/// removed at the end.
/// </summary>
public class Truck : Component
{
    public const float RoadZ = 51.5f;
    public const float ExitX = 100f;
    public const float DriveSpeed = 5f;

    public float xStart;
    public float zRoad;
    public Vector3[] _positions = new Vector3[3];

    protected override void Start()
    {
        var at = Transform.Position;
        zRoad = RoadZ;
        float exit = Random.Range(0, 100) >= 50 ? ExitX : -ExitX;
        _positions = [new Vector3(xStart, at.Y, at.Z), new Vector3(xStart, at.Y, RoadZ), new Vector3(exit, at.Y, RoadZ)];
    }

    /// <summary>Sends the truck off; run by the dig site's component.</summary>
    public IEnumerator MoveTruckOutOfScene()
    {
        // Parked, the truck blocks the player; driving, it must not shove anything out of its way.
        foreach (var collider in GameObject.GetComponentsInChildren<Collider>(includeInactive: true))
            if (!collider.IsTrigger) collider.Enabled = false;

        SoundEffects.Play(Engine, SoundNames.Truck);
        Transform.DOShakeScale(0.5f, new Vector3(0.05f), 1, 90f, fadeOut: true)
            .SetLoops(-1, LoopType.Yoyo)
            .SetEase(Ease.InOutQuad);
        Transform.DOPath(_positions, DriveSpeed, PathType.CatmullRom, PathMode.Full3D, 10)
            .SetSpeedBased()
            .SetLookAt(0.0001f)
            .OnComplete(() => Destroy(GameObject));
        yield break;
    }
}
