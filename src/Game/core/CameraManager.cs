using Platform;

namespace TamberTemplate;

/// <summary>Registers the camera on its own object; nothing else in the game reads it.</summary>
public class CameraManager : Component
{
    public static CameraManager? instance;

    public Camera? cam;

    protected override void Awake()
    {
        cam = GetComponent<Camera>();
        SingleInstance.ClaimForScene(ref instance, this);
    }
}
