using Kingdom.Platform;
using Microsoft.Xna.Framework.Audio;

namespace Kingdom.Desktop;

/// <summary>
/// Sound through MonoGame: clips are WAV sound effects, a voice is one sound effect instance, one-shots are fired and
/// forgotten. A machine without a sound device (a CI box under Xvfb) runs silent: the first use finds that out, says
/// so once in the log, and every call from then on goes to the silent backend.
/// </summary>
public sealed class MonoGameAudio : IAudioBackend, IDisposable
{
    private readonly List<SoundEffect> loaded = new();
    private readonly List<Voice> voices = new();
    private SilentAudio? silent;
    private bool probed;
    private readonly object gate = new();
    private Task? opening;

    /// <summary>
    /// Opens the sound device off the main loop (it can take a fifth of a second, more where there is none);
    /// anything that needs it waits for it.
    /// </summary>
    public Task Open() => opening ??= Task.Run(Probe);

    /// <summary>Opens the sound device off the main loop; true when sound will be heard.</summary>
    public Task<bool> Opened() => Open().ContinueWith(_ => silent is null, TaskScheduler.Default);

    /// <summary>True once no sound device was found; the game then plays nothing.</summary>
    public bool IsSilent
    {
        get
        {
            Probe();
            return silent is not null;
        }
    }

    public AudioClip Load(string path, byte[] wav)
    {
        Probe();
        if (silent is not null) return silent.Load(path, wav);
        SoundEffect effect;
        try
        {
            using var stream = new MemoryStream(wav, writable: false);
            effect = SoundEffect.FromStream(stream);
        }
        catch (NoAudioHardwareException e)
        {
            GoSilent(e);
            return silent!.Load(path, wav);
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            // The device works, so this is the file: report it as an unreadable sound.
            throw new InvalidDataException($"{path} is not a WAV sound MonoGame can play: {e.Message}", e);
        }
        loaded.Add(effect);
        return new AudioClip(path, effect);
    }

    public IAudioVoice CreateVoice()
    {
        Probe();
        if (silent is not null) return silent.CreateVoice();
        var voice = new Voice();
        voices.Add(voice);
        return voice;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        Probe();
        if (silent is not null)
        {
            silent.PlayOneShot(clip, volume);
            return;
        }
        if (clip.data is not SoundEffect effect || effect.IsDisposed) return;
        try
        {
            effect.Play(Math.Clamp(volume, 0f, 1f), 0f, 0f);
        }
        catch (Exception e)
        {
            // A lost device or a full voice pool costs one effect, never the game.
            Debug.LogWarning($"sound effect {clip.name} not played: {e.Message}");
        }
    }

    /// <summary>Opens the sound device once; any failure means no sound for this run.</summary>
    private void Probe()
    {
        lock (gate)
        {
            if (probed) return;
            if (SoundOutputs.NoneFound() is { } none)
            {
                GoSilent(none);
                probed = true;
                return;
            }
            try
            {
                SoundEffect.Initialize();
                // Initialising can succeed without a device behind it; a real buffer proves there is one.
                using var tone = new SoundEffect(new byte[441 * 2], 22050, AudioChannels.Mono);
            }
            catch (Exception e)
            {
                GoSilent(e);
            }
            probed = true;
        }
    }

    private void GoSilent(Exception e) =>
        GoSilent(e is TypeInitializationException { InnerException: { } inner } ? inner.Message : e.Message);

    private void GoSilent(string reason)
    {
        if (silent is not null) return;
        silent = new SilentAudio();
        Debug.LogWarning($"no sound device ({reason}): the game runs silent");
    }

    public void Dispose()
    {
        foreach (var v in voices) v.Release();
        voices.Clear();
        foreach (var e in loaded) e.Dispose();
        loaded.Clear();
    }

    private sealed class Voice : IAudioVoice
    {
        private SoundEffectInstance? instance;
        public bool isPlaying => instance is { IsDisposed: false, State: SoundState.Playing };

        public void Play(AudioClip clip, bool loop, float volume)
        {
            Release();
            if (clip.data is not SoundEffect effect || effect.IsDisposed) return;
            try
            {
                instance = effect.CreateInstance();
                instance.IsLooped = loop;
                instance.Volume = Math.Clamp(volume, 0f, 1f);
                instance.Play();
            }
            catch (Exception e)
            {
                Debug.LogWarning($"sound {clip.name} not played: {e.Message}");
                Release();
            }
        }

        public void Stop()
        {
            if (instance is { IsDisposed: false } i) i.Stop();
        }

        public void SetVolume(float volume)
        {
            if (instance is { IsDisposed: false } i) i.Volume = Math.Clamp(volume, 0f, 1f);
        }

        internal void Release()
        {
            if (instance is null) return;
            if (!instance.IsDisposed)
            {
                instance.Stop();
                instance.Dispose();
            }
            instance = null;
        }
    }
}
