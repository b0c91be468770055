using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// Music and sound effects for the whole run: the music player, the track list, the effect clip
/// cache, and the one-shot and loop players made from their templates under "Prefabs/Sound/".
/// </summary>
public class SoundManager : Singleton<SoundManager>
{
    public const string PathSoundObject = "Prefabs/Sound/";
    public const string PathBGM = "Sounds/BGM/{0}";
    public const string PathNormal = "Sounds/Normal/{0}";
    public const string OneShotSoundName = "OneShotSound";
    public const string LoopSoundName = "LoopSound";

    /// <summary>The music tracks shipped with the game.</summary>
    public static readonly string[] BGM_Names = ["BGM_Meadow", "BGM_Hearth", "BGM_Lullaby"];

    /// <summary>How loud music plays against the effects before the player's own volumes.</summary>
    public const float BGM_Volume = 0.7f;

    public AudioSource BGM_Player = null!;
    public readonly List<AudioClip> List_BGM = new();

    readonly Dictionary<string, AudioClip> Dic_NormalSound = new(StringComparer.Ordinal);
    Template? Cache_Loop, Cache_OneShot;
    bool BGM_Lobby;

    /// <summary>The track playing since <see cref="Play_BGM"/>, if any.</summary>
    public AudioClip? CurrentBGM => BGM_Player.Clip;

    public bool IsBGMStarted => BGM_Lobby;

    protected override void Awake()
    {
        base.Awake();
        var music = Node.AddChild("BGM_Player");
        BGM_Player = music.AddComponent(new AudioSource { Loop = true, Bus = AudioBus.Music, Volume = BGM_Volume });
        foreach (var name in BGM_Names)
            if (Get_BGMSound(name) is { } clip) List_BGM.Add(clip);
        GameSettings.ApplyAudio(World.Audio);
    }

    /// <summary>Starts the music once per run, and seeds the shared generator from the clock.</summary>
    public void Play_BGM()
    {
        if (BGM_Lobby) return;
        BGM_Lobby = true;
        World.Random.Seed(GameClock.Now.Second);
        // Without tracks the game stays quiet rather than failing.
        if (List_BGM.Count == 0) return;
        BGM_Player.Clip = List_BGM[World.Random.Range(0, List_BGM.Count)];
        BGM_Player.Play();
    }

    /// <summary>A new one-shot player under the manager, or null when its template is missing.</summary>
    public OneShotSoundPlayer? Get_OneShotSoundPlayer()
    {
        Cache_OneShot ??= ResourceLoader.Load<Template>(PathSoundObject + OneShotSoundName);
        return Cache_OneShot?.Instantiate(Node).GetComponent<OneShotSoundPlayer>();
    }

    /// <summary>A new loop player under the manager, or null when its template is missing.</summary>
    public LoopSoundPlayer? Get_LoopSoundPlayer()
    {
        Cache_Loop ??= ResourceLoader.Load<Template>(PathSoundObject + LoopSoundName);
        return Cache_Loop?.Instantiate(Node).GetComponent<LoopSoundPlayer>();
    }

    /// <summary>An instance of the sound template <paramref name="name"/> under
    /// <paramref name="parent"/> (keeping its local values); null when it cannot be made.</summary>
    public Node? Get_SoundObject(string name, Node? parent)
    {
        var node = ResourceLoader.LoadObjectOfResource(name, PathSoundObject);
        if (node != null && parent != null) node.SetParent(parent, keepWorldPosition: false);
        return node;
    }

    public AudioClip? Get_BGMSound(string name) => ResourceLoader.Load<AudioClip>(string.Format(PathBGM, name));

    /// <summary>An effect clip, loaded once; a missing clip is looked for again next time.</summary>
    public AudioClip? Get_NormalSound(string name)
    {
        if (Dic_NormalSound.TryGetValue(name, out var hit)) return hit;
        var clip = ResourceLoader.Load<AudioClip>(string.Format(PathNormal, name));
        if (clip != null) Dic_NormalSound[name] = clip;
        return clip;
    }

    /// <summary>Plays one clip, drawn from <paramref name="names"/>, through a new one-shot player.</summary>
    public OneShotSoundPlayer? Play_OneShot(IReadOnlyList<string> names)
    {
        if (names.Count == 0) return null;
        var clip = Get_NormalSound(names[World.Random.Range(0, names.Count)]);
        if (clip == null) return null;
        var player = Get_OneShotSoundPlayer();
        player?.Init(clip);
        return player;
    }

    public OneShotSoundPlayer? Play_OneShot(string name) => Play_OneShot([name]);

    /// <summary>A popup came up: the opening sound, unless the popup opens with a sound of its own
    /// (the stage passage, the welcome back, which carry one on their root).</summary>
    public static void OnPopupOpened(Node popup)
    {
        if (popup.GetComponent<AwakeSound>() is { List_Sound.Count: > 0 }) return;
        Play(SoundName.Popup_Open);
    }

    /// <summary>Plays an effect from anywhere: nothing happens when the game is quitting or has no world.</summary>
    public static void Play(string name)
    {
        if (World.Current == null) return;
        I?.Play_OneShot(name);
    }
}
