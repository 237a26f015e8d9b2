using Platform;

/// <summary>The in-world tutorial. So far only its saved step.</summary>
public class TutorialController : Component
{
    public int CurrentTutorialLevel;

    public void SetLevel(int level) => CurrentTutorialLevel = level;
}
