using Platform;

namespace TamberTemplate;

/// <summary>The panel the tutorial overlay draws on: an instruction and a hand.</summary>
public class TutorialPanel : Panel
{
    public UiText? instruction;
    public UiImage? hand;

    /// <summary>The hint shown on the panel last; the others wait until it is gone.</summary>
    public TutorialBase? shownBy;
}
