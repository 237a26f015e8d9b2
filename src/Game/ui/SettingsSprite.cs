using Platform;

namespace TamberTemplate;

/// <summary>The two pictures of a switch.</summary>
[Serializable]
public struct SettingsSprite
{
    public Texture2D? on;
    public Texture2D? off;
}
