using System.Numerics;
using Platform;
using TamberTemplate;

/// <summary>
/// The guide arrow at the player's feet: every half second it turns towards the first shown marker, and its
/// picture (its first child) shows only while the marker is six units away or more.
/// </summary>
public class ArrowController : Component
{
    public const float NearEnough = 6f;
    public const float TurnSeconds = 0.5f;

    public List<GameObject> Targets = new();

    protected override void Start() => InvokeRepeating(nameof(ArrowAnim), 0.1f, 0.5f);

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
