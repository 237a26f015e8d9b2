namespace Platform;

/// <summary>
/// Animation parameters and layer weights of one character. There are no clips here: procedural pose code
/// in the game's content reads the parameters and the smoothed blends and poses the model.
/// <list type="bullet">
/// <item>Parameters are named (ordinal, case-sensitive) bools, floats and triggers, created on first set;
/// reading one never set gives false / 0.</item>
/// <item>Layers are addressed by index. Layer 0 is the base layer with weight 1; other layers start at 0.
/// <see cref="GetLayerWeight"/> returns what was set; the pose uses <see cref="GetEffectiveLayerWeight"/>,
/// the weight clamped to 0..1, so a weight of 100 acts as 1.</item>
/// <item>Every value change (not a set to the same value) raises <see cref="Version"/> and
/// <see cref="Changed"/>.</item>
/// <item>Each parameter and layer also has a blend that eases from its old value to its new one over
/// <see cref="BlendSeconds"/> (smoothstep), advanced in Update by the frame time times <see cref="Speed"/>.</item>
/// </list>
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Time a blend takes to reach a new value.</summary>
    public float BlendSeconds = 0.15f;

    /// <summary>Playback speed of <see cref="Clock"/> and the blends.</summary>
    public float Speed = 1f;

    private Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private List<AnimatorParameter> _parameters = new();
    private List<AnimatorLayer> _layers = new() { AnimatorLayer.Base };
    private List<Action<Animator, AnimatorChange>> _listeners = new();

    /// <summary>Rises with every change of a parameter or a layer weight.</summary>
    public int Version { get; private set; }

    /// <summary>Seconds of animation played: game time scaled by <see cref="Speed"/>, for pose cycles.</summary>
    public float Clock { get; private set; }

    /// <summary>Raised after a parameter or a layer weight changed value. A handler that throws is reported
    /// through the engine log and does not stop the other handlers.</summary>
    public event Action<Animator, AnimatorChange> Changed
    {
        add => _listeners.Add(value);
        remove => _listeners.Remove(value);
    }

    public int ParameterCount => _parameters.Count;
    public int LayerCount => _layers.Count;

    // ---- parameters ---------------------------------------------------------------------------------------

    public void SetBool(string name, bool value) => SetValue(name, AnimatorParameterKind.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Find(name) is var i && i >= 0 && _parameters[i].Value != 0f;

    public void SetFloat(string name, float value)
    {
        if (float.IsNaN(value)) return;
        SetValue(name, AnimatorParameterKind.Float, value);
    }

    public float GetFloat(string name) => Find(name) is var i && i >= 0 ? _parameters[i].Value : 0f;

    /// <summary>Sets a trigger: it reads as set until pose code consumes it or it is reset.</summary>
    public void SetTrigger(string name) => SetValue(name, AnimatorParameterKind.Trigger, 1f);

    public void ResetTrigger(string name)
    {
        if (Find(name) >= 0) SetValue(name, AnimatorParameterKind.Trigger, 0f);
    }

    /// <summary>True once for a set trigger, which it clears.</summary>
    public bool ConsumeTrigger(string name)
    {
        int i = Find(name);
        if (i < 0 || _parameters[i].Value == 0f) return false;
        SetValue(name, AnimatorParameterKind.Trigger, 0f);
        return true;
    }

    public bool HasParameter(string name) => Find(name) >= 0;

    /// <summary>The parameter's value eased over <see cref="BlendSeconds"/>: a bool blends between 0 and 1,
    /// a float toward its value. 0 for a parameter never set.</summary>
    public float GetBlend(string name) => Find(name) is var i && i >= 0 ? _parameters[i].Blend.Current : 0f;

    private void SetValue(string name, AnimatorParameterKind kind, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        int i = Find(name);
        if (i < 0)
        {
            i = _parameters.Count;
            _index[name] = i;
            _parameters.Add(new AnimatorParameter(name, kind));
        }
        var p = _parameters[i];
        if (p.Value == value && p.Kind == kind) return;
        p.Kind = kind;
        p.Value = value;
        p.Blend.Retarget(value);
        _parameters[i] = p;
        Notify(new AnimatorChange(name, -1));
    }

    private int Find(string name) => _index.TryGetValue(name, out int i) ? i : -1;

    // ---- layers -------------------------------------------------------------------------------------------

    /// <summary>Sets the weight of a layer as given (the pose clamps it to 0..1); adds layers up to the index.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layerIndex);
        if (float.IsNaN(weight)) return;
        while (_layers.Count <= layerIndex) _layers.Add(AnimatorLayer.Empty);
        var layer = _layers[layerIndex];
        if (layer.Weight == weight) return;
        layer.Weight = weight;
        layer.Blend.Retarget(MathUtil.Clamp01(weight));
        _layers[layerIndex] = layer;
        Notify(new AnimatorChange(null, layerIndex));
    }

    /// <summary>The weight as set: 1 for the base layer and 0 for a layer never set.</summary>
    public float GetLayerWeight(int layerIndex) =>
        layerIndex >= 0 && layerIndex < _layers.Count ? _layers[layerIndex].Weight : 0f;

    /// <summary>The weight the pose uses: as set, clamped to 0..1.</summary>
    public float GetEffectiveLayerWeight(int layerIndex) => MathUtil.Clamp01(GetLayerWeight(layerIndex));

    /// <summary>The effective weight eased over <see cref="BlendSeconds"/>.</summary>
    public float GetLayerBlend(int layerIndex) =>
        layerIndex >= 0 && layerIndex < _layers.Count ? _layers[layerIndex].Blend.Current : 0f;

    // ---- time ---------------------------------------------------------------------------------------------

    protected internal override void Update() => Advance(Time.DeltaTime);

    /// <summary>Moves the clock and every blend on by <paramref name="seconds"/> of game time.</summary>
    public void Advance(float seconds)
    {
        float dt = seconds * Speed;
        if (!(dt > 0f)) return;
        Clock += dt;
        for (int i = 0; i < _parameters.Count; i++)
        {
            var p = _parameters[i];
            if (!p.Blend.Advance(dt, BlendSeconds)) continue;
            _parameters[i] = p;
        }
        for (int i = 0; i < _layers.Count; i++)
        {
            var l = _layers[i];
            if (!l.Blend.Advance(dt, BlendSeconds)) continue;
            _layers[i] = l;
        }
    }

    /// <summary>Jumps every blend to its target, e.g. after a pose was set at once.</summary>
    public void SnapBlends()
    {
        for (int i = 0; i < _parameters.Count; i++)
        {
            var p = _parameters[i];
            p.Blend.Snap();
            _parameters[i] = p;
        }
        for (int i = 0; i < _layers.Count; i++)
        {
            var l = _layers[i];
            l.Blend.Snap();
            _layers[i] = l;
        }
    }

    private void Notify(AnimatorChange change)
    {
        Version++;
        // Walk the count we began with: a handler may subscribe or unsubscribe.
        int count = _listeners.Count;
        for (int i = 0; i < count && i < _listeners.Count; i++)
        {
            try { _listeners[i](this, change); }
            catch (Exception e)
            {
                var log = GameObjectOrNull?.Engine.Log;
                log?.Error($"Animator on \"{Name}\": a change handler threw {e.GetType().Name}: {e.Message}");
            }
        }
    }

    // A spawned copy keeps the values but gets its own storage and no handlers: pose code on the copy
    // subscribes for itself.
    protected internal override void OnCloned(Component original)
    {
        var source = (Animator)original;
        _index = new Dictionary<string, int>(source._index, StringComparer.Ordinal);
        _parameters = new List<AnimatorParameter>(source._parameters);
        _layers = new List<AnimatorLayer>(source._layers);
        _listeners = new List<Action<Animator, AnimatorChange>>();
    }
}

/// <summary>What changed: a parameter (by name, <see cref="LayerIndex"/> -1) or a layer weight (name null).</summary>
public readonly record struct AnimatorChange(string? Parameter, int LayerIndex)
{
    public bool IsLayer => Parameter is null;
}

public enum AnimatorParameterKind
{
    Bool,
    Float,
    Trigger,
}

internal struct AnimatorParameter(string name, AnimatorParameterKind kind)
{
    public readonly string Name = name;
    public AnimatorParameterKind Kind = kind;
    public float Value;
    public EasedValue Blend;
}

internal struct AnimatorLayer
{
    public float Weight;
    public EasedValue Blend;

    public static AnimatorLayer Base => new() { Weight = 1f, Blend = EasedValue.At(1f) };
    public static AnimatorLayer Empty => default;
}
