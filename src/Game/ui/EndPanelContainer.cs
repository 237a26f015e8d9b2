using Platform;

namespace TamberTemplate;

/// <summary>One face of the end panel: its element, its title and its continue button.</summary>
[Serializable]
public struct EndPanelContainer
{
    public UiRect? self;
    public UiRect? title;
    public UiRect? continueButton;
}
