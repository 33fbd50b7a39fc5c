using Outbreak.Engine.Core;

namespace Outbreak.Engine.Animation;

/// <summary>
/// Plays named clips on its object and the bones below it: the weapon and camera motions
/// ("Ready", "Fire", "Reload", the sprint poses). Clips of a higher layer override lower ones;
/// clips of one layer blend by weight during a cross-fade. A name it does not know is logged once
/// and otherwise ignored.
/// </summary>
public sealed class ClipPlayer : SceneListedBehaviour, IAnimated
{
    private ClipMixer? _mixer;

    /// <summary>Plays <see cref="DefaultClip"/> when the player starts.</summary>
    public bool PlayAutomatically { get; set; }

    public string? DefaultClip { get; set; }

    public ClipState this[string name] => Mixer.Get(name, Name);

    public bool IsPlayingAny => Mixer.AnyPlaying();

    public IReadOnlyList<ClipState> States => Mixer.States;

    private ClipMixer Mixer => _mixer ??= new ClipMixer(Transform, Runtime.Log);

    public ClipState AddClip(AnimationClip clip) => Mixer.Add(clip.Name, clip);

    public ClipState AddClip(AnimationClip clip, string name) => Mixer.Add(name, clip);

    public bool HasClip(string name) => Mixer.Find(name)?.Clip is not null;

    public bool Play(string name, PlayMode mode = PlayMode.StopSameLayer)
    {
        var state = this[name];
        if (!Mixer.IsReal(state)) return false;
        Mixer.Play(state, mode);
        return true;
    }

    public bool CrossFade(string name, float fadeLength = 0.3f, PlayMode mode = PlayMode.StopSameLayer)
    {
        var state = this[name];
        if (!Mixer.IsReal(state)) return false;
        Mixer.CrossFade(state, fadeLength, mode);
        return true;
    }

    public void Rewind(string name) => this[name].Time = 0f;

    public void Rewind()
    {
        var states = Mixer.States;
        for (var i = 0; i < states.Count; i++) states[i].Time = 0f;
    }

    public void Stop(string name) => Mixer.Stop(this[name]);

    public void Stop() => Mixer.StopAll();

    public bool IsPlaying(string name)
    {
        var state = Mixer.Find(name);
        return state is not null && state.Clip is not null && state.Enabled;
    }

    void IAnimated.Animate(float deltaTime) => _mixer?.Advance(deltaTime);

    protected internal override void Start()
    {
        Mixer.BindAll();
        if (PlayAutomatically && DefaultClip is not null) Play(DefaultClip);
    }

    private protected override void Join(Scene scene) => scene.Animation.Register(this);

    private protected override void Leave(Scene scene) => scene.Animation.Unregister(this);
}
