using System.Numerics;

namespace Platform;

/// <summary>Moves or scales a node: its world position, its local position or its scale.</summary>
internal class TransformVectorTween : ValueTween<Vector3, Vector3Math>
{
    internal Transform Node = null!;
    internal TransformChannel Channel;

    internal void Set(Transform node, TransformChannel channel, Vector3 endValue)
    {
        Node = node;
        Channel = channel;
        EndValue = endValue;
    }

    protected override Vector3 Read() => TransformChannels.Get(Node, Channel);
    protected override void Write(Vector3 value) => TransformChannels.Set(Node, Channel, value);

    internal override void ResetForPool()
    {
        base.ResetForPool();
        Node = null!;
    }
}
