using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Rendering;

/// <summary>Plays named clips on its object; <see cref="Play"/> stops every other clip first.</summary>
public sealed class Animation : Behaviour
{
    private readonly List<AnimationClip> clips = new();
    private AnimationClip? playing;
    private float time;

    public void AddClip(AnimationClip clip) => clips.Add(clip);

    public bool isPlaying => playing != null;
    public string? PlayingClip => playing?.name;
    /// <summary>How many times a clip has been started; the coin counter's pulse is counted this way in tests.</summary>
    public int PlayCount { get; private set; }

    public bool Play(string clipName)
    {
        var clip = clips.Find(c => c.name == clipName);
        if (clip == null) return false;
        playing = clip;
        time = 0f;
        PlayCount++;
        if (IsAlive) clip.Sample(transform, 0f);
        return true;
    }

    public void Stop() => playing = null;

    protected override void Update()
    {
        if (playing == null) return;
        time += Time.unscaledDeltaTime;
        var clip = playing;
        if (time >= clip.length)
        {
            playing = null;
            clip.Sample(transform, clip.length);
            return;
        }
        clip.Sample(transform, time);
    }
}
