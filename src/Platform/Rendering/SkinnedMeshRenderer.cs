namespace Platform;

/// <summary>A mesh renderer whose mesh bends by blend-shape weights (0..100 each, by index; 100 mixes in the
/// full offset of <see cref="Mesh.BlendShapes"/>). Weights are kept as set; a weight for a shape the mesh
/// lacks is kept too, so content may build the mesh after the game set its weights.</summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
    private float[] _weights = [];

    public int Version { get; private set; }

    public float GetBlendShapeWeight(int index) => index >= 0 && index < _weights.Length ? _weights[index] : 0f;

    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0 || float.IsNaN(weight)) return;
        if (index >= _weights.Length) Array.Resize(ref _weights, index + 1);
        if (_weights[index] == weight) return;
        _weights[index] = weight;
        Version++;
    }

    public int WeightCount => _weights.Length;

    /// <summary>The weights by index, for the renderer.</summary>
    public ReadOnlySpan<float> Weights => _weights;

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _weights = (float[])_weights.Clone();
    }
}
