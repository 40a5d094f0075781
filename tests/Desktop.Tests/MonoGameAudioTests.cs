/*
 * Tests sound playback on machines with and without an audio device, and the reading of sound
 * files ahead of use. The first class runs MonoGameAudio on a generated WAV and branches on
 * IsSilent, since the right outcome depends on the machine. The second gives ResourceStore a
 * counting backend and a scheduler that only queues work, then finishes the queue by hand to see
 * whether the file was loaded.
 */
using System.Buffers.Binary;
using Kingdom.Platform;

namespace Kingdom.Desktop.Tests;

public class MonoGameAudioTests
{
    /// <summary>A 16-bit mono PCM WAV of a few milliseconds of silence.</summary>
    private static byte[] Wav(int samples = 220, int rate = 22050)
    {
        // Two bytes per sample: the defaults give 440 data bytes, 484 in all, and a RIFF size of
        // 476, which leaves out the first 8 bytes.
        var data = samples * 2;
        var b = new byte[44 + data];
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + data);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), data);
        return b;
    }

    [Fact]
    public void Sound_works_or_goes_silent_with_one_warning_but_never_fails()
    {
        var log = new List<string>();
        // The capture is static, so the finally block must clear it or later log lines would still
        // go to this list.
        Debug.Capture = log;
        try
        {
            using var audio = new MonoGameAudio();
            var clip = audio.Load("sound/eff_btn.wav", Wav());
            var voice = audio.CreateVoice();
            for (int i = 0; i < 3; i++)
            {
                voice.Play(clip, loop: true, volume: 0.5f);
                // Above full volume, which must be accepted without an exception.
                voice.SetVolume(2f);
                audio.PlayOneShot(clip, 0.8f);
                voice.Stop();
            }
            Assert.Equal("eff_btn.wav", clip.name);
            Assert.False(voice.isPlaying);

            int warnings = log.Count(l => l.Contains("no sound device"));
            if (audio.IsSilent)
            {
                // Three rounds of playing still give a single warning.
                Assert.Equal(1, warnings);
                // With no device even three bytes that are no WAV yield a clip; with one, the same
                // bytes throw.
                Assert.IsType<AudioClip>(audio.Load("sound/broken.wav", [1, 2, 3]));
            }
            else
            {
                Assert.Equal(0, warnings);
                Assert.Throws<InvalidDataException>(() => audio.Load("sound/broken.wav", [1, 2, 3]));
            }
        }
        finally
        {
            Debug.Capture = null;
        }
    }
}

public class SoundReadAheadTests
{
    private sealed class NoLoads : IAudioBackend
    {
        public int loads;
        public AudioClip Load(string path, byte[] wav) { loads++; return new AudioClip(path, wav); }
        public IAudioVoice CreateVoice() => throw new NotSupportedException();
        public void PlayOneShot(AudioClip clip, float volume) { }
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public async Task Sounds_are_read_only_for_a_device_that_plays_them(bool wanted, int loads)
    {
        var root = Directory.CreateTempSubdirectory("sounds-").FullName;
        Directory.CreateDirectory(Path.Combine(root, "03_sound"));
        File.WriteAllBytes(Path.Combine(root, "03_sound", "eff_btn.wav"), [1, 2, 3]);
        var backend = new NoLoads();
        var pending = new List<(Task work, Action? done)>();
        var store = new ResourceStore(root, () => backend, (_, work, done) => pending.Add((work, done)), Task.FromResult(wanted));
        var clip = store.LoadAudio("03_sound/eff_btn");
        // Work is awaited before its completion runs; the load count and the clip's data are
        // checked only once the queue is done.
        foreach (var (work, done) in pending) { await work; done?.Invoke(); }
        Assert.Equal(loads, backend.loads);
        Assert.Equal(wanted, clip.data is not null);
        Assert.Throws<AssetException>(() => store.LoadAudio("03_sound/missing"));
        Directory.Delete(root, true);
    }
}
