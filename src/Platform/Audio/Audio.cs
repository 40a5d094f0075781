namespace Kingdom.Platform;

/// <summary>A loaded sound; the backend keeps whatever it needs to play it (null until a sound read ahead arrives).</summary>
public sealed class AudioClip
{
    public AudioClip(string path, object? data) { this.path = path; this.data = data; }
    public string path { get; }
    public object? data { get; internal set; }
    public string name => Path.GetFileName(path);
}

/// <summary>What the host can do with sound. A machine without a sound device gets the silent one.</summary>
public interface IAudioBackend
{
    AudioClip Load(string path, byte[] wav);
    /// <summary>A voice that plays one clip, looping or not, at a volume.</summary>
    IAudioVoice CreateVoice();
    void PlayOneShot(AudioClip clip, float volume);
}

public interface IAudioVoice
{
    void Play(AudioClip clip, bool loop, float volume);
    void Stop();
    void SetVolume(float volume);
    bool isPlaying { get; }
}

public sealed class SilentAudio : IAudioBackend
{
    /// <summary>
    /// The latest sounds played, for tests: "play:bgm0_title.wav@0.5", "stop", "shot:eff_btn.wav@0.5",
    /// "volume:0.8". A machine without a sound device runs on this backend for hours, so only the recent entries are kept.
    /// </summary>
    public SoundJournal Journal { get; } = new(SoundJournal.DefaultCapacity);

    public AudioClip Load(string path, byte[] wav) => new(path, null);
    public IAudioVoice CreateVoice() => new Voice(this);
    public void PlayOneShot(AudioClip clip, float volume) => Journal.Add($"shot:{clip.name}@{volume:0.0#}");

    private sealed class Voice(SilentAudio owner) : IAudioVoice
    {
        public bool isPlaying { get; private set; }
        public void Play(AudioClip clip, bool loop, float volume) { isPlaying = true; owner.Journal.Add($"play:{clip.name}@{volume:0.0#}"); }
        public void Stop() { if (isPlaying) owner.Journal.Add("stop"); isPlaying = false; }
        public void SetVolume(float volume) => owner.Journal.Add($"volume:{volume:0.0#}");
    }
}

/// <summary>The last entries of what was played, oldest first; older entries are dropped.</summary>
public sealed class SoundJournal(int capacity) : IReadOnlyCollection<string>
{
    public const int DefaultCapacity = 256;
    private readonly Queue<string> entries = new();

    public int Capacity { get; } = capacity > 0 ? capacity : throw new ArgumentOutOfRangeException(nameof(capacity));
    public int Count => entries.Count;

    public void Add(string entry)
    {
        if (entries.Count == Capacity) entries.Dequeue();
        entries.Enqueue(entry);
    }

    public void Clear() => entries.Clear();

    public IEnumerator<string> GetEnumerator() => entries.GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}

/// <summary>The one audio source of an object: a clip, play, stop, loop, volume and one-shot effects.</summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? voice;
    private float volumeValue = 1f;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }

    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Math.Clamp(value, 0f, 1f);
            Voice.SetVolume(volumeValue);
        }
    }

    public bool isPlaying => voice?.isPlaying ?? false;

    private IAudioVoice Voice => voice ??= Engine.Current.Audio.CreateVoice();

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        if (clip is null) return;
        Voice.Play(clip, loop, volumeValue);
    }

    public void Stop() => voice?.Stop();

    public void PlayOneShot(AudioClip effect) => Engine.Current.Audio.PlayOneShot(effect, volumeValue);

    internal override Component CloneComponent()
    {
        var copy = (AudioSource)base.CloneComponent();
        copy.voice = null;
        return copy;
    }
}
