/*
 * Reports the platform from a value set at construction and changeable later; IsPhone is worked
 * out on each read, so it follows changes.
 */
namespace Platform;

public enum RuntimePlatform
{
    Desktop,
    Android,
    IPhone,
}

/// <summary>The query of the running platform.</summary>
public interface IPlatformInfo
{
    RuntimePlatform Platform { get; }
}

public sealed class FixedPlatformInfo(RuntimePlatform platform) : IPlatformInfo
{
    public RuntimePlatform Platform { get; set; } = platform;
    public bool IsPhone => Platform is RuntimePlatform.Android or RuntimePlatform.IPhone;
}
