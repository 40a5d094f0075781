using System.Buffers.Binary;
using Kingdom.Platform;

namespace Kingdom.Desktop.Tests;

public class MonoGameAudioTests
{
    /// <summary>A 16-bit mono PCM WAV of a few milliseconds of silence.</summary>
    private static byte[] Wav(int samples = 220, int rate = 22050)
    {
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
        Debug.Capture = log;
        try
        {
            using var audio = new MonoGameAudio();
            var clip = audio.Load("sound/eff_btn.wav", Wav());
            var voice = audio.CreateVoice();
            for (int i = 0; i < 3; i++)
            {
                voice.Play(clip, loop: true, volume: 0.5f);
                voice.SetVolume(2f);
                audio.PlayOneShot(clip, 0.8f);
                voice.Stop();
            }
            Assert.Equal("eff_btn.wav", clip.name);
            Assert.False(voice.isPlaying);

            int warnings = log.Count(l => l.Contains("no sound device"));
            if (audio.IsSilent)
            {
                Assert.Equal(1, warnings);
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
