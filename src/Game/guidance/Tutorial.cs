using Platform;
using TamberTemplate;

/// <summary>One tutorial step's marker over its goal. Shown, it is on the guide arrow's list.</summary>
public class Tutorial : Component
{
    public GameObject? Cursor;
    public float LookAtTime = 0.5f;

    private Action? _turnAgain;

    protected override void Start() => CursorLookAtCamera();

    public void ActivateTutorial(bool isActivate)
    {
        if (Cursor is null) return;
        Cursor.SetActive(isActivate);
        var arrow = DataManager.instance?.TutorialController?.ArrowController;
        if (arrow is null) return;
        if (isActivate) arrow.Targets.Add(Cursor);
        else arrow.Targets.Remove(Cursor);
    }

    /// <summary>Turns the marker to the camera; it keeps doing so while it is shown, and stops for good once
    /// a turn ends with it hidden.</summary>
    public void CursorLookAtCamera()
    {
        if (Cursor is null || Engine.MainCamera is not { } camera) return;
        _turnAgain ??= () => { if (Cursor is { ActiveSelf: true }) CursorLookAtCamera(); };
        Cursor.Transform.DOLookAt(camera.Transform.Position, LookAtTime).OnComplete(_turnAgain);
    }
}
