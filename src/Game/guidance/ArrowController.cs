using System.Numerics;
using Platform;
using TamberTemplate;

/// <summary>
/// The guide arrow at the player's feet: every half second it turns towards the first shown marker, and its
/// picture (its first child) shows only while the marker is six units away or more. It lies <see cref="Reach"/>
/// from the player's middle, out to <see cref="AwayReach"/> as it turns away from the camera, where the
/// player's hat would hide it nearer in.
/// </summary>
public class ArrowController : Component
{
    public const float NearEnough = 6f;
    public const float TurnSeconds = 0.5f;

    public List<GameObject> Targets = new();
    public float Reach = 2f;
    public float AwayReach = 2f;

    protected override void Start() => InvokeRepeating(nameof(ArrowAnim), 0.1f, 0.5f);

    // Follows the turn as it goes, so the arrow swings out and back in smoothly.
    protected override void LateUpdate()
    {
        if (Transform.ChildCount == 0 || Engine.MainCamera is not { } camera) return;
        Vector2 way = new(Transform.Forward.X, Transform.Forward.Z), view = new(camera.Transform.Forward.X, camera.Transform.Forward.Z);
        float away = way.LengthSquared() > 1e-6f && view.LengthSquared() > 1e-6f
            ? MathF.Max(0f, Vector2.Dot(Vector2.Normalize(way), Vector2.Normalize(view)))
            : 0f;
        var picture = Transform.GetChild(0);
        var at = picture.LocalPosition;
        picture.LocalPosition = new Vector3(at.X, at.Y, Reach + (AwayReach - Reach) * away);
    }

    public void ArrowAnim()
    {
        var picture = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
        if (Targets.Count > 0 && Targets[0] is { } first && IsAlive(first))
        {
            var at = Transform.Position;
            var goal = new Vector3(first.Transform.Position.X, at.Y, first.Transform.Position.Z);
            Transform.DOLookAt(goal, TurnSeconds);
            picture?.SetActive(Vector3.Distance(at, goal) >= NearEnough);
        }
        else picture?.SetActive(false);
        CheckTutorials();
    }

    public void CheckTutorials()
    {
        var tutorial = DataManager.instance?.TutorialController;
        if (tutorial is null || tutorial.CurrentTutorialLevel <= tutorial.Tutorials.Count) return;
        CancelInvoke(nameof(ArrowAnim));
        Destroy(GameObject);
    }
}
