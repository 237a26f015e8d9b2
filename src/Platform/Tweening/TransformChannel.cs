/*
 * Maps a channel value to one of a node's vectors, so that a single tween class can read and write
 * any of them.
 */
using System.Numerics;

namespace Platform;

/// <summary>Which vector of a node a tween drives.</summary>
internal enum TransformChannel : byte
{
    Position,
    LocalPosition,
    LocalScale,
}

internal static class TransformChannels
{
    /// <summary>
    /// A channel without its own arm falls through to the scale, here and in Set, so extend both
    /// together.
    /// </summary>
    internal static Vector3 Get(Transform node, TransformChannel channel) => channel switch
    {
        TransformChannel.Position => node.Position,
        TransformChannel.LocalPosition => node.LocalPosition,
        _ => node.LocalScale,
    };

    internal static void Set(Transform node, TransformChannel channel, Vector3 value)
    {
        switch (channel)
        {
            case TransformChannel.Position: node.Position = value; break;
            case TransformChannel.LocalPosition: node.LocalPosition = value; break;
            default: node.LocalScale = value; break;
        }
    }
}
