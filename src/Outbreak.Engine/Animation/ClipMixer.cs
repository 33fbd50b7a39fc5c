/*
 * Plays and blends the clips of one object and writes the result to its bones. Add registers a
 * state per clip, and BindAll resolves track paths to bone indexes and records the rest poses,
 * which must happen before any pose is written. Play and CrossFade only set weights and fades;
 * Advance then moves times and fades on, poses the bones and halts finished clips. Pose runs
 * BlendLayer from the highest layer down, gathering offsets in scratch arrays that share one index
 * per bone with the bone and rest lists.
 */
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Platform;

namespace Outbreak.Engine.Animation;

/// <summary>
/// The clip states of one animated object and the blend that turns them into bone poses. Higher
/// layers are applied first and take as much of each bone as their weights cover (up to all of
/// it); what is left goes to the layers below and finally to the rest pose. Inside a layer the
/// weights share the bone, which is what a cross-fade moves.
/// </summary>
internal sealed class ClipMixer
{
    private readonly Transform _root;
    private readonly Log _log;
    private readonly List<ClipState> _states = new();
    private readonly Dictionary<string, ClipState> _byName = new();
    /// <summary>
    /// Index into the bone lists by track path; -1 marks a path that was not found, so it is
    /// searched for and warned about only once.
    /// </summary>
    private readonly Dictionary<string, int> _boneByPath = new();
    private readonly HashSet<string> _warned = new();
    private readonly List<Transform> _bones = new();
    private readonly List<Vector3> _restPosition = new();
    private readonly List<Quaternion> _restRotation = new();
    private readonly List<int> _layers = new();
    private Vector3[] _position = new Vector3[8];
    private Vector3[] _euler = new Vector3[8];
    /// <summary>
    /// Share of each bone not yet claimed by a layer during the current pose, from 1 down to 0.
    /// </summary>
    private float[] _left = new float[8];
    private float[] _layerWeight = new float[8];
    private Vector3[] _layerPosition = new Vector3[8];
    private Vector3[] _layerEuler = new Vector3[8];
    /// <summary>
    /// True while the bones hold a blended pose, so the rest pose is written back once when playing
    /// ends.
    /// </summary>
    private bool _posed;

    public ClipMixer(Transform root, Log log)
    {
        _root = root;
        _log = log;
    }

    public IReadOnlyList<ClipState> States => _states;

    /// <summary>Once bound, clips added later find their bones at once, before anything can move them.</summary>
    public bool IsBound { get; private set; }

    public ClipState Add(string name, AnimationClip clip)
    {
        if (_byName.TryGetValue(name, out var old)) _states.Remove(old);
        var state = new ClipState(name, clip);
        _states.Add(state);
        _byName[name] = state;
        if (IsBound) Bind(state);
        return state;
    }

    /// <summary>Finds every clip's bones and records their rest pose; the owner calls it at start-up.</summary>
    public void BindAll()
    {
        IsBound = true;
        // States without a clip have no tracks to bind, and those already bound keep their
        // indexes.
        for (var i = 0; i < _states.Count; i++)
            if (_states[i].Clip is not null && _states[i].TrackBones is null) Bind(_states[i]);
    }

    public ClipState? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>The state of that name; a missing one is reported once and answered with a detached stand-in.</summary>
    public ClipState Get(string name, string owner)
    {
        if (_byName.TryGetValue(name, out var state)) return state;
        Warn(name, owner);
        var standIn = new ClipState(name, null);
        // Kept by name but not in the state list, so callers can set it and play it without it
        // ever being advanced or blended. Find returns it too from now on.
        _byName[name] = standIn;
        return standIn;
    }

    public bool Warn(string name, string owner)
    {
        // HashSet.Add returns true only for a new name, which limits the log to one warning per
        // name. The result is always false.
        if (_warned.Add(name)) _log.Warning($"'{owner}' has no animation clip named '{name}'.");
        return false;
    }

    public bool IsReal(ClipState state) => state.Clip is not null;

    public void Play(ClipState state, PlayMode mode)
    {
        // A fade length of 0 makes StopOthers halt the other states at once instead of fading
        // them.
        StopOthers(state, mode, 0f);
        state.Enabled = true;
        state.Weight = 1f;
    }

    public void CrossFade(ClipState state, float fadeLength, PlayMode mode)
    {
        if (fadeLength <= 0f)
        {
            Play(state, mode);
            return;
        }
        // A state that was off fades in from weight 0; one still enabled, perhaps fading out, goes
        // on from its present weight so the pose does not jump.
        if (!state.Enabled)
        {
            state.Weight = 0f;
            state.Enabled = true;
            state.Weight = 0f;
        }
        state.FadeTo(1f, fadeLength);
        StopOthers(state, mode, fadeLength);
    }

    public void Stop(ClipState state) => state.Halt();

    public void StopAll()
    {
        for (var i = 0; i < _states.Count; i++) _states[i].Halt();
    }

    public bool AnyPlaying()
    {
        for (var i = 0; i < _states.Count; i++)
            if (_states[i].Enabled) return true;
        return false;
    }

    /// <summary>Moves every playing state on by the frame time, then poses the bones.</summary>
    public void Advance(float deltaTime)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            var state = _states[i];
            if (!state.Enabled) continue;
            // Covers an owner that has not called BindAll yet. It has to come before Pose, or a
            // moved bone would be recorded as the rest pose.
            if (!IsBound) BindAll();
            state.Time += deltaTime * state.Speed;
            if (state.Fading)
            {
                // The fade runs on frame time alone; the state's speed changes the clip's time but
                // not how long the fade takes.
                state.Weight = Mathf.MoveTowards(state.Weight, state.TargetWeight, state.FadeRate * deltaTime);
                if (state.Weight == state.TargetWeight)
                {
                    state.Fading = false;
                    // A state faded out entirely is halted before posing, so it no longer counts
                    // as playing in this frame.
                    if (state.TargetWeight <= 0f) state.Halt();
                }
            }
        }
        Pose();
        // A clip that plays once ends after its last pose has been shown.
        for (var i = 0; i < _states.Count; i++)
        {
            var state = _states[i];
            if (!state.Enabled || state.WrapMode != WrapMode.Once) continue;
            // A clip played backwards ends at 0 rather than at its length. Once the last state is
            // halted here, the next Advance puts the bones back to rest.
            if (state.Speed >= 0f ? state.Time >= state.Length : state.Time <= 0f) state.Halt();
        }
    }

    private void StopOthers(ClipState keep, PlayMode mode, float fadeLength)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            var other = _states[i];
            if (other == keep || !other.Enabled) continue;
            // With StopSameLayer, states on other layers play on; any other mode stops them too.
            if (mode == PlayMode.StopSameLayer && other.Layer != keep.Layer) continue;
            // A state with no weight has nothing to fade, so it is halted even during a
            // cross-fade.
            if (fadeLength > 0f && other.Weight > 0f) other.FadeTo(0f, fadeLength);
            else other.Halt();
        }
    }

    /// <summary>
    /// Stores one bone index per track, in track order. Tracks added to the clip after this are not
    /// played by this state, because blending runs over the stored indexes.
    /// </summary>
    private void Bind(ClipState state)
    {
        var tracks = state.Clip!.Tracks;
        var bones = new int[tracks.Count];
        for (var t = 0; t < tracks.Count; t++) bones[t] = BoneFor(tracks[t].Path, state.Name);
        state.TrackBones = bones;
    }

    /// <summary>
    /// Clips that animate the same path share one index, so a bone's rest pose is recorded once,
    /// when the path is first seen.
    /// </summary>
    private int BoneFor(string path, string clip)
    {
        if (_boneByPath.TryGetValue(path, out var index)) return index;
        var bone = path.Length == 0 ? _root : _root.Find(path);
        if (bone is null)
        {
            _log.Warning($"Clip '{clip}' on '{_root.SceneObject.Name}' animates '{path}', which is not below it; that track is skipped.");
            _boneByPath[path] = -1;
            return -1;
        }
        index = _bones.Count;
        _bones.Add(bone);
        // The pose the bone has at start-up is its rest pose: clips only ever add to it.
        _restPosition.Add(bone.LocalPosition);
        _restRotation.Add(bone.LocalRotation);
        _boneByPath[path] = index;
        // Only the length of _position is checked, which works because Grow keeps the scratch
        // arrays at one common size.
        if (_position.Length < _bones.Count) Grow();
        return index;
    }

    private void Pose()
    {
        if (!AnyPlaying())
        {
            if (_posed) WriteRest();
            return;
        }
        var boneCount = _bones.Count;
        Array.Clear(_position, 0, boneCount);
        Array.Clear(_euler, 0, boneCount);
        Array.Fill(_left, 1f, 0, boneCount);
        CollectLayers();
        // CollectLayers sorts ascending, so walking from the end gives the highest layer first
        // claim on each bone.
        for (var l = _layers.Count - 1; l >= 0; l--) BlendLayer(_layers[l], boneCount);
        for (var b = 0; b < boneCount; b++)
        {
            var bone = _bones[b];
            // Blended values are offsets from rest. A share that no layer claimed adds nothing, so
            // a bone covered by half gets half the offset.
            var position = _restPosition[b] + _position[b];
            var rotation = Rotation.Then(Rotation.Euler(_euler[b]), _restRotation[b]);
            if (bone.LocalPosition != position) bone.LocalPosition = position;
            if (bone.LocalRotation != rotation) bone.LocalRotation = rotation;
        }
        _posed = true;
    }

    /// <summary>
    /// Adds one layer's weighted offsets and takes its cover from what is left of each bone.
    /// Weights 0.6 and 0.2 on a fresh bone sum to 0.8, so share is 1 and 0.2 is left; a lower layer
    /// of weight 1 then gets share 0.2 and leaves 0. Weights 1 and 0.5 sum to 1.5, cover stops at
    /// 1, and share 1/1.5 turns the sum into a weighted average.
    /// </summary>
    private void BlendLayer(int layer, int boneCount)
    {
        Array.Clear(_layerWeight, 0, boneCount);
        Array.Clear(_layerPosition, 0, boneCount);
        Array.Clear(_layerEuler, 0, boneCount);
        for (var i = 0; i < _states.Count; i++)
        {
            var state = _states[i];
            if (!state.Enabled || state.Layer != layer || state.Weight <= 0f || state.TrackBones is null) continue;
            var clip = state.Clip!;
            // Wrapped by the state's mode, not the clip's; state.Time itself keeps running past
            // the length.
            var time = clip.WrapTime(state.Time, state.WrapMode);
            var bones = state.TrackBones;
            for (var t = 0; t < bones.Length; t++)
            {
                var b = bones[t];
                if (b < 0) continue;
                var pose = clip.Tracks[t].Sample(time);
                _layerWeight[b] += state.Weight;
                _layerPosition[b] += pose.Position * state.Weight;
                _layerEuler[b] += pose.Euler * state.Weight;
            }
        }
        for (var b = 0; b < boneCount; b++)
        {
            var sum = _layerWeight[b];
            // Skips bones this layer does not animate, which also avoids dividing by a zero sum,
            // and bones that higher layers cover in full.
            if (sum <= 0f || _left[b] <= 0f) continue;
            var cover = MathF.Min(1f, sum);
            var share = _left[b] * cover / sum;
            _position[b] += _layerPosition[b] * share;
            _euler[b] += _layerEuler[b] * share;
            _left[b] -= _left[b] * cover;
        }
    }

    private void CollectLayers()
    {
        _layers.Clear();
        for (var i = 0; i < _states.Count; i++)
        {
            var state = _states[i];
            // Only layers with an enabled state are listed, each once.
            if (state.Enabled && !_layers.Contains(state.Layer)) _layers.Add(state.Layer);
        }
        _layers.Sort();
    }

    private void WriteRest()
    {
        for (var b = 0; b < _bones.Count; b++)
        {
            _bones[b].LocalPosition = _restPosition[b];
            _bones[b].LocalRotation = _restRotation[b];
        }
        // Until a clip plays again the mixer leaves the bones alone, so other code can move them.
        _posed = false;
    }

    private void Grow()
    {
        // Doubling keeps resizes rare: the ninth bone takes the arrays from 8 to 16.
        var size = Math.Max(_bones.Count, _position.Length * 2);
        Array.Resize(ref _position, size);
        Array.Resize(ref _euler, size);
        Array.Resize(ref _left, size);
        Array.Resize(ref _layerWeight, size);
        Array.Resize(ref _layerPosition, size);
        Array.Resize(ref _layerEuler, size);
    }
}
