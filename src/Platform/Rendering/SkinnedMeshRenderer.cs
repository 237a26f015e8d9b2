namespace Platform;

/// <summary>A mesh renderer whose mesh bends by blend-shape weights (0..100 each, by index).</summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
    private float[] _weights = [];

    public int Version { get; private set; }

    public float GetBlendShapeWeight(int index) => index >= 0 && index < _weights.Length ? _weights[index] : 0f;

    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0) return;
        if (index >= _weights.Length) Array.Resize(ref _weights, index + 1);
        if (_weights[index] == weight) return;
        _weights[index] = weight;
        Version++;
    }

    public int WeightCount => _weights.Length;

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _weights = (float[])_weights.Clone();
    }
}
