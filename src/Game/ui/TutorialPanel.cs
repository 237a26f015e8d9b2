using Platform;

namespace TamberTemplate;

/// <summary>The panel the tutorial overlay draws on: an instruction and a hand.</summary>
public class TutorialPanel : Panel
{
    public UiText? instruction;
    public UiImage? hand;
}
