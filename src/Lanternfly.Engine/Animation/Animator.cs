/*
 * Plays keyframed clips and timed callbacks on an object and its descendants, mixing several
 * layers into one value per property. Choosing a state, by Play or by default, binds the clip's
 * curves to channels, which are shared by all layers and hold one property of one object. Update
 * moves the layer times on, then Evaluate resets the channels, runs the layers from the bottom up
 * and writes the touched channels to their objects. Layers must exist before states are added to
 * them, and a clip's curves must not change while a layer is bound to it.
 */
using System.Numerics;

namespace Lanternfly.Engine;

public enum AnimatorUpdateMode { Normal, UnscaledTime }

/// <summary>
/// Plays named states on layers. Layer 0 sets the properties it animates; each higher layer
/// blends its own values over the result by its weight. A layer without a chosen state plays the
/// first state added to it.
/// </summary>
public sealed class Animator : Behavior
{
    private Graph graph = new();

    /// <summary>
    /// Multiplies with the state's own speed: 2 here and 0.5 on the state plays at normal pace.
    /// </summary>
    public float speed = 1f;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    /// <summary>A stable 32-bit key for a state or layer name (FNV-1a over UTF-16 code units).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var hash = 2166136261u;
            foreach (var c in name)
            {
                // Both bytes of the code unit are mixed in, low byte first; the product is meant
                // to wrap at 32 bits, hence the unchecked block.
                hash = (hash ^ (uint)(c & 0xFF)) * 16777619u;
                hash = (hash ^ (uint)(c >> 8)) * 16777619u;
            }
            return (int)hash;
        }
    }

    /// <summary>Adds a layer above the others and returns its index.</summary>
    public int AddLayer(string name, float weight = 1f)
    {
        graph.layers.Add(new Layer(name) { weight = Mathf.Clamp01(weight) });
        return graph.layers.Count - 1;
    }

    public int GetLayerIndex(string layerName)
    {
        // With duplicate names the lowest layer wins; −1 means there is none.
        for (var i = 0; i < graph.layers.Count; i++)
            if (graph.layers[i].name == layerName) return i;
        return -1;
    }

    public float GetLayerWeight(int layerIndex) => ValidLayer(layerIndex) ? graph.layers[layerIndex].weight : 0f;

    /// <summary>The base layer always counts fully; other layers take weights in 0…1.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (ValidLayer(layerIndex) && layerIndex > 0) graph.layers[layerIndex].weight = Mathf.Clamp01(weight);
    }

    public AnimatorState AddState(AnimationClip clip, int layer = 0) => AddState(clip.name, clip, layer);

    /// <summary>
    /// Length and loop are read from the clip at this moment, so set its curves before adding it.
    /// </summary>
    public AnimatorState AddState(string stateName, AnimationClip clip, int layer = 0) =>
        Register(new AnimatorState(stateName, layer, clip, null, clip.length, clip.loop));

    /// <summary>A state run by code: the callback gets the state's time in seconds every frame.</summary>
    public AnimatorState AddState(string stateName, Action<float> callback, float length, bool loop = false, int layer = 0) =>
        Register(new AnimatorState(stateName, layer, null, callback, length, loop));

    private AnimatorState Register(AnimatorState state)
    {
        // A wrong layer throws here, while building the animator; Play with an unknown state just
        // logs a warning.
        if (!ValidLayer(state.layer)) throw new ArgumentOutOfRangeException(nameof(state), $"Animator {name} has no layer {state.layer}");
        graph.layers[state.layer].states.Add(state);
        return state;
    }

    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => Play(StringToHash(stateName), layer, normalizedTime);

    /// <summary>Switches to the state from the given point (0 is its start); layer −1 looks in every layer.</summary>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = 0f)
    {
        // When several states share the name, the lowest layer wins, then the one added first.
        var state = Find(layer, stateNameHash);
        if (state == null)
        {
            Log.Warning($"[Animator]: {name} has no state with hash {stateNameHash}");
            return;
        }
        var target = graph.layers[state.layer];
        target.state = state;
        // Turns a share of the state into seconds: 0.5 of a 2-second state starts at 1 second.
        target.time = normalizedTime * state.length;
        Bind(target);
        // Shows the new pose at once instead of at the next Update. This evaluates the other
        // layers too, so their callbacks also run. On a disabled animator the choice is kept, and
        // OnEnable does not replace it.
        if (isActiveAndEnabled) Evaluate();
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) =>
        ValidLayer(layerIndex) ? new AnimatorStateInfo(graph.layers[layerIndex].state, graph.layers[layerIndex].time) : default;

    protected override void OnEnable() => StartDefaultStates();

    private void StartDefaultStates()
    {
        foreach (var layer in graph.layers)
        {
            if (layer.state != null || layer.states.Count == 0) continue;
            layer.state = layer.states[0];
            layer.time = 0f;
            Bind(layer);
        }
    }

    protected override void Update()
    {
        // Repeated every frame so that layers and states added after enabling also start.
        StartDefaultStates();
        var dt = (updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * speed;
        foreach (var layer in graph.layers)
        {
            if (layer.state is not { } state) continue;
            layer.time += dt * state.speed;
            // A state that does not loop holds its last pose. A looping one lets its time run on,
            // and Evaluate wraps it.
            if (!state.loop && layer.time > state.length) layer.time = state.length;
        }
        Evaluate();
    }

    private void Evaluate()
    {
        var channels = graph.channels;
        // The flags tell, within one pass, whether a lower layer has already given the property a
        // value.
        foreach (var channel in channels) channel.touched = false;
        for (var l = 0; l < graph.layers.Count; l++)
        {
            var layer = graph.layers[l];
            var weight = l == 0 ? 1f : layer.weight;
            // A layer at weight 0 runs neither curves nor callback, though Update still moves its
            // time on.
            if (layer.state is not { } state || weight <= 0f) continue;
            // A looping state of length 2 at time 5.5 is read at 1.5; the length check keeps the
            // remainder from dividing by zero.
            var t = state.loop && state.length > 0f ? layer.time % state.length : layer.time;
            state.callback?.Invoke(t);
            if (state.clip == null) continue;
            var curves = state.clip.curves;
            for (var i = 0; i < curves.Count; i++)
            {
                var index = layer.bindings[i];
                if (index < 0) continue;
                var channel = channels[index];
                // Blends over the lower layers' result, or over the resting value if none drives
                // this property. With rest 10, a curve value of 20 at weight 0.25 gives 12.5; over
                // a lower layer's 40 it gives 35.
                var below = channel.touched ? channel.value : channel.rest;
                channel.value = Mathf.LerpUnclamped(below, curves[i].curve.Evaluate(t), weight);
                channel.touched = true;
            }
        }
        // Writing after all layers have run gives the object just the final mix. A property no
        // playing state drives is not written, so it keeps its last value rather than returning to
        // rest.
        foreach (var channel in channels)
            if (channel.touched) channel.Apply();
    }

    /// <summary>Finds the objects the state's curves drive; the first binding of a property records its resting value.</summary>
    private void Bind(Layer layer)
    {
        // Rebuilt from empty for the new state; a state run by code ends up with no bindings.
        layer.bindings.Clear();
        if (layer.state?.clip is not { } clip) return;
        foreach (var curve in clip.curves)
        {
            var target = FindPath(curve.path);
            if (target == null)
            {
                Log.Warning($"[Animator]: {name} cannot find \"{curve.path}\" for {clip.name}");
                // The −1 holds the curve's place, so that later bindings still line up with the
                // clip's curves.
                layer.bindings.Add(-1);
                continue;
            }
            // Reusing the channel lets layers blend on the same value and keeps the first resting
            // value, even if animation has changed the property since.
            var index = graph.channels.FindIndex(c => c.target == target && c.property == curve.property);
            if (index < 0)
            {
                graph.channels.Add(new Channel(target, curve.property));
                index = graph.channels.Count - 1;
            }
            layer.bindings.Add(index);
        }
    }

    private Transform? FindPath(string path)
    {
        // Walks down one child name at a time: "Panel/Icon" finds Panel below this object, then
        // Icon below Panel. A missing step ends the search with null.
        var t = transform;
        if (path.Length == 0) return t;
        foreach (var part in path.Split('/'))
        {
            t = t.Find(part);
            if (t == null) return null;
        }
        return t;
    }

    private AnimatorState? Find(int layer, int hash)
    {
        for (var l = 0; l < graph.layers.Count; l++)
        {
            if (layer >= 0 && l != layer) continue;
            foreach (var state in graph.layers[l].states)
                if (state.nameHash == hash) return state;
        }
        return null;
    }

    private bool ValidLayer(int index) => index >= 0 && index < graph.layers.Count;

    private sealed class Layer(string name)
    {
        public readonly string name = name;
        public readonly List<AnimatorState> states = new();
        /// <summary>
        /// Entry i belongs to curve i of the state's clip and is an index into the graph's
        /// channels, or −1 when the object was not found.
        /// </summary>
        public readonly List<int> bindings = new();
        public float weight = 1f;
        public AnimatorState? state;
        /// <summary>
        /// Seconds since the state's start, not wrapped for looping states.
        /// </summary>
        public float time;
    }

    /// <summary>One animated property of one object, with the value it had before animating.</summary>
    private sealed class Channel
    {
        public readonly Transform target;
        public readonly AnimatedProperty property;
        /// <summary>
        /// Read once, when the channel is made, and used where no lower layer supplies a value.
        /// </summary>
        public readonly float rest;
        public float value;
        public bool touched;

        public Channel(Transform target, AnimatedProperty property)
        {
            this.target = target;
            this.property = property;
            rest = value = Read();
        }

        private float Read()
        {
            // UI objects take X and Y from the anchored position but Z from the local one;
            // ApplyPosition must write to the same places.
            var position = target is RectTransform rt ? new Vector3(rt.anchoredPosition, rt.localPosition.Z) : target.localPosition;
            return property switch
            {
                AnimatedProperty.PositionX => position.X,
                AnimatedProperty.PositionY => position.Y,
                AnimatedProperty.PositionZ => position.Z,
                AnimatedProperty.ScaleX => target.localScale.X,
                AnimatedProperty.ScaleY => target.localScale.Y,
                AnimatedProperty.ScaleZ => target.localScale.Z,
                AnimatedProperty.RotationZ => target.localEulerAngles.Z,
                _ => ReadAlpha(),
            };
        }

        private float ReadAlpha()
        {
            var go = target.gameObject;
            // The order of this search must match ApplyAlpha, or the resting value would come from
            // a different component than the one written. Without any of the three, alpha reads as
            // 1.
            if (go.GetComponent<CanvasGroup>() is { } group) return group.alpha;
            if (go.GetComponent<Graphic>() is { } graphic) return graphic.color.a;
            return go.GetComponent<SpriteRenderer>()?.color.a ?? 1f;
        }

        public void Apply()
        {
            // Channels outlive their objects, so a destroyed target is passed over.
            if (target.isDestroyed) return;
            switch (property)
            {
                case AnimatedProperty.PositionX or AnimatedProperty.PositionY or AnimatedProperty.PositionZ:
                    // Relies on X, Y and Z standing in a row in AnimatedProperty: PositionY minus
                    // PositionX gives axis 1. The scale case below does the same.
                    ApplyPosition((int)property - (int)AnimatedProperty.PositionX);
                    break;
                case AnimatedProperty.ScaleX or AnimatedProperty.ScaleY or AnimatedProperty.ScaleZ:
                    // Reads the current vector and changes one axis, so the other axes keep what
                    // other channels or code gave them.
                    var scale = target.localScale;
                    scale[(int)property - (int)AnimatedProperty.ScaleX] = value;
                    target.localScale = scale;
                    break;
                case AnimatedProperty.RotationZ:
                    var euler = target.localEulerAngles;
                    target.localEulerAngles = new Vector3(euler.X, euler.Y, value);
                    break;
                default:
                    ApplyAlpha();
                    break;
            }
        }

        private void ApplyPosition(int axis)
        {
            if (target is RectTransform rt && axis < 2)
            {
                var anchored = rt.anchoredPosition;
                anchored[axis] = value;
                rt.anchoredPosition = anchored;
                return;
            }
            var position = target.localPosition;
            position[axis] = value;
            target.localPosition = position;
        }

        private void ApplyAlpha()
        {
            var go = target.gameObject;
            if (go.GetComponent<CanvasGroup>() is { } group) group.alpha = value;
            else if (go.GetComponent<Graphic>() is { } graphic) graphic.color = graphic.color.WithAlpha(value);
            else if (go.GetComponent<SpriteRenderer>() is { } sprite) sprite.color = sprite.color.WithAlpha(value);
        }
    }

    /// <summary>States and layers; a copied animator keeps them but binds its own objects afresh.</summary>
    private sealed class Graph : IInstanceCopy
    {
        public readonly List<Layer> layers = [new Layer("Base Layer")];
        public readonly List<Channel> channels = new();

        /// <summary>
        /// The states themselves are shared with the copy, while times, chosen states, bindings and
        /// channels are left out, since channels point at the source's objects. The copy therefore
        /// begins with each layer's first state and reads its own resting values.
        /// </summary>
        object IInstanceCopy.CopyForInstance()
        {
            var copy = new Graph();
            // Drops the base layer a new graph starts with, which would otherwise shift the copied
            // layers up by one.
            copy.layers.Clear();
            foreach (var layer in layers)
            {
                var fresh = new Layer(layer.name) { weight = layer.weight };
                fresh.states.AddRange(layer.states);
                copy.layers.Add(fresh);
            }
            return copy;
        }
    }
}
