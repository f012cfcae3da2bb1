using Spinhook.Engine.Audio;
using Spinhook.Game.Core;

namespace Spinhook.Game.Ui;

/// <summary>The sound toggle: kept in the preference store, shown by its button's sprite, on after a fresh install.</summary>
public sealed class AudioManager : Behaviour
{
    private static readonly SceneLocal<AudioManager> instance = new();

    /// <summary>The latest one created; a later component replaces an earlier one.</summary>
    public static AudioManager? Instance => instance.Value;

    public bool isAudio;
    public Sprite audioSpr = null!;
    public Sprite notaudioSpr = null!;
    public Image audioBtn = null!;

    protected override void Awake()
    {
        instance.RegisterLatest(this);
        if (Prefs.GetInt(PrefKeys.AudioSet) == 0)
        {
            SetAudio();
            Prefs.SetInt(PrefKeys.AudioSet, 1);
        }
    }

    protected override void Start()
    {
        isAudio = Prefs.GetInt(PrefKeys.Audio) != 0;
        Apply();
    }

    public void SetAudio()
    {
        isAudio = !isAudio;
        Apply();
        Prefs.SetInt(PrefKeys.Audio, isAudio ? 1 : 0);
    }

    private void Apply()
    {
        audioBtn.sprite = isAudio ? audioSpr : notaudioSpr;
        // Every sound of the game goes through the one output, so this silences them all.
        AudioOut.Muted = !isAudio;
    }
}
