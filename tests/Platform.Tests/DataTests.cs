/*
 * Tests the platform's data side without booting an engine: reading JSON, storing preferences with
 * a check value beside each entry, the journal of the silent audio device, and the debug log's
 * file and masking. Several preference tests write through one store and read through a second one
 * on the same file and keys, so what they see has gone through the disk. xUnit makes a new
 * PreferenceTests for each case, which gives it a folder and keys of its own, and Dispose deletes
 * the folder. The log tests work on the static Debug class, so a console they replace has to be
 * put back.
 */
using Kingdom.Platform;

namespace Kingdom.Platform.Tests;

public class JsonTests
{
    [Theory]
    [InlineData("\"0\"", 0)]
    [InlineData("0", 0)]
    [InlineData("-17", -17)]
    [InlineData("\"2147483647\"", int.MaxValue)]
    public void Integers_from_numbers_and_digit_strings(string node, int expected) =>
        Assert.Equal(expected, JSONNode.Parse($"{{\"v\":{node}}}")["v"].AsInt);

    /// <summary>
    /// Whole values are refused too when written as 1e3 or 1.0, so the spelling counts and not just
    /// the value. 2147483648 is one more than int.MaxValue and must throw instead of wrapping to a
    /// negative number.
    /// </summary>
    [Theory]
    [InlineData("\"12.5\"")]
    [InlineData("1e3")]
    [InlineData("1.0")]
    [InlineData("null")]
    [InlineData("2147483648")]
    [InlineData("\"\"")]
    [InlineData("true")]
    public void Anything_else_is_not_an_integer(string node) =>
        Assert.ThrowsAny<Exception>(() => JSONNode.Parse($"{{\"v\":{node}}}")["v"].AsInt);

    [Fact]
    public void Missing_keys_and_indices_throw_so_reading_stops()
    {
        var n = JSONNode.Parse("{\"code\":{\"type\":0},\"main\":[{\"a\":\"x\"}]}");
        Assert.Equal("x", n["main"][0]["a"].Value);
        Assert.Equal(1, n["main"].Count);
        Assert.Throws<KeyNotFoundException>(() => n["base"]);
        Assert.Throws<IndexOutOfRangeException>(() => n["main"][1]);
        // Looking up a key in a plain number throws the same exception as a missing key, so a
        // caller has one type to expect for both.
        Assert.Throws<KeyNotFoundException>(() => n["code"]["type"]["deeper"]);
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => JSONNode.Parse("<html>500</html>"));
    }

    [Fact]
    public void Node_text_is_the_string_value_or_the_raw_number()
    {
        var n = JSONNode.Parse("{\"s\":\"a&b\",\"n\":12.50,\"b\":true}");
        Assert.Equal("a&b", n["s"].Value);
        // The number keeps the text it was written with, trailing zero included; going through a
        // double would give 12.5.
        Assert.Equal("12.50", n["n"].Value);
        Assert.Equal("true", n["b"].Value);
    }
}

public class PreferenceTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("prefs-").FullName;
    private readonly PreferenceKeys keys = PreferenceKeys.Generate();
    private string File_ => Path.Combine(dir, "prefs.json");

    /// <summary>
    /// Opens a store on this test's file. The key table has to be set before a value is touched,
    /// and since keys stays the same for the whole test, a second Open can verify what the first
    /// one saved.
    /// </summary>
    private PreferenceStore Open()
    {
        var s = new PreferenceStore(File_, keys);
        s.SetKeyTable(keys.keyTable);
        return s;
    }

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void Values_survive_a_save_and_reload()
    {
        var s = Open();
        s.SetInt("setLang", 2);
        s.SetString("", "Arthur");
        s.SetProtectedString("userPass", "s3cret&=");
        s.Save();
        var again = Open();
        Assert.Equal(2, again.GetInt("setLang", 1));
        Assert.Equal("Arthur", again.GetString(""));
        // Protected on the way in, the value comes back through the plain GetString, which undoes
        // the protection itself.
        Assert.Equal("s3cret&=", again.GetString("userPass"));
        Assert.True(again.HasKey(""));
    }

    [Theory]
    [InlineData("setLang", "\"v\": \"2\"", "\"v\": \"3\"")]
    [InlineData("userId", "\"v\": \"alice\"", "\"v\": \"mallory\"")]
    public void A_tampered_value_reads_as_the_default_but_is_still_present(string key, string from, string to)
    {
        var s = Open();
        s.SetInt("setLang", 2);
        s.SetString("userId", "alice");
        s.Save();
        var text = File.ReadAllText(File_);
        // Without this, a change in the file's layout would make Replace do nothing, and the test
        // would no longer tamper with the value.
        Assert.Contains(from, text);
        File.WriteAllText(File_, text.Replace(from, to));
        var again = Open();
        Assert.True(again.HasKey(key));
        // The default asked for, 1, differs from the saved 2 and the changed 3, so the result
        // shows which of them came back.
        if (key == "setLang") Assert.Equal(1, again.GetInt(key, 1));
        else Assert.Equal("none", again.GetString(key, "none"));
    }

    [Fact]
    public void A_value_checked_under_another_key_table_reads_as_default()
    {
        var s = Open();
        s.SetInt("guide", 3);
        s.Save();
        var other = new PreferenceStore(File_, keys);
        // Same file and private key, but another table: the entry that goes into the check
        // differs, so the saved 3 fails it and the default comes back.
        other.SetKeyTable(["aaaaaaaa", "bbbbbbbb", "cccccccc", "dddddddd", "eeeeeeee"]);
        Assert.Equal(0, other.GetInt("guide", 0));
    }

    [Fact]
    public void A_file_whose_checks_the_cryptography_library_made_reads_the_same()
    {
        // The check value as stores before this build wrote it: HMAC-SHA256 of kind, key, value and the key's
        // table entry, in upper-case hex.
        string Check(string kind, string key, string value)
        {
            // Picks one of the five table entries from the key's characters. The mask clears the
            // sign bit, so the remainder is a valid index; "guide" gives 98712316 and therefore
            // index 1.
            int slot = 0;
            foreach (var ch in key) slot = (slot * 31 + ch) & 0x7fffffff;
            // The zero characters keep the fields apart: without them key "ab" with value "c" and
            // key "a" with value "bc" would give the same bytes.
            var data = System.Text.Encoding.UTF8.GetBytes($"{kind}\u0000{key}\u0000{value}\u0000{keys.keyTable[slot % 5]}");
            return Convert.ToHexString(System.Security.Cryptography.HMACSHA256.HashData(keys.privateKey, data));
        }
        File.WriteAllText(File_, $$"""
            { "setLang": { "t": "i", "v": "3", "c": "{{Check("i", "setLang", "3")}}" },
              "": { "t": "s", "v": "성주 Ærthur", "c": "{{Check("s", "", "성주 Ærthur")}}" },
              "guide": { "t": "i", "v": "4", "c": "{{Check("i", "guide", "4").ToLowerInvariant()}}" } }
            """);
        var s = Open();
        Assert.Equal(3, s.GetInt("setLang", 1));
        Assert.Equal("성주 Ærthur", s.GetString(""));
        // Hex in another case was never written, and is not a valid check.
        Assert.Equal(0, s.GetInt("guide", 0));
        // Now the other direction: the store makes the check, and the library's result has to be
        // found in the file.
        s.SetInt("setLang", 2);
        s.Save();
        Assert.Contains(Check("i", "setLang", "2"), File.ReadAllText(File_));
    }

    /// <summary>
    /// SHA-256 works on 64-byte blocks and its padding needs at least 9 bytes, so 55 bytes of data
    /// just fill a block and 56 spill into another; 119 and 120 are the same edge one block later.
    /// A key of 65 bytes is longer than a block and is hashed first, while one of 64 is used as it
    /// stands.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(16, 1)]
    [InlineData(32, 55)]
    [InlineData(32, 56)]
    [InlineData(32, 64)]
    [InlineData(64, 119)]
    [InlineData(65, 120)]
    [InlineData(200, 1000)]
    public void The_check_is_the_cryptography_library_s_hmac_at_every_block_edge(int keyBytes, int dataBytes)
    {
        // A seed made from the two lengths repeats the same bytes in each run, so a failing case
        // can be reproduced; 16 and 1 give 126705.
        var random = new Random(keyBytes * 7919 + dataBytes);
        var key = new byte[keyBytes];
        var data = new byte[dataBytes];
        random.NextBytes(key);
        random.NextBytes(data);
        Assert.Equal(System.Security.Cryptography.HMACSHA256.HashData(key, data), HmacSha256.Hash(key, data));
    }

    [Fact]
    public void The_password_is_never_in_the_clear_and_files_are_user_only()
    {
        var s = Open();
        s.SetProtectedString("userPass", "hunter2-plain");
        s.Save();
        Assert.DoesNotContain("hunter2-plain", File.ReadAllText(File_));
        var keyFile = Path.Combine(dir, "keys.json");
        PreferenceKeys.LoadOrCreate(keyFile);
        // Windows has no Unix file modes, and GetUnixFileMode throws there.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyFile));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(File_));
        }
        // the same install reads back the same keys
        Assert.Equal(PreferenceKeys.LoadOrCreate(keyFile).keyTable, PreferenceKeys.LoadOrCreate(keyFile).keyTable);
    }

    [Fact]
    public void Touching_a_value_before_the_key_table_is_installed_is_a_programming_error()
    {
        var s = new PreferenceStore(null, keys);
        Assert.Throws<InvalidOperationException>(() => s.SetInt("x", 1));
    }

    [Fact]
    public void A_store_that_cannot_be_written_keeps_its_values_for_the_run()
    {
        var blocked = Path.Combine(dir, "blocked");
        Directory.CreateDirectory(Path.Combine(blocked, "prefs.json"));
        var s = new PreferenceStore(Path.Combine(blocked, "prefs.json", "x", "prefs.json"), keys);
        s.SetKeyTable(keys.keyTable);
        s.SetInt("sound", 3);
        // Puts a file where the store's parent folder should be, after the store was opened, so
        // Save cannot create that folder. Save reports this with false instead of throwing, and
        // the value stays in memory.
        File.WriteAllText(Path.Combine(blocked, "prefs.json", "x"), "a file where a folder should be");
        Assert.False(s.Save());
        Assert.Equal(3, s.GetInt("sound", 1));
    }

    [Fact]
    public void A_write_the_disk_refuses_leaves_the_file_as_it_was_and_no_temporary_file()
    {
        var file = Path.Combine(dir, "keys.json");
        File.WriteAllText(file, "as it was");
        // What a full disk does: part of the bytes go, then the write fails.
        var full = new IOException("No space left on device");

        var e = Assert.Throws<IOException>(() => AtomicFile.Write(file, new byte[10_000], (stream, bytes) =>
        {
            stream.Write(bytes, 0, 4096);
            throw full;
        }));

        Assert.Same(full, e);
        Assert.Equal("as it was", File.ReadAllText(file));
        // A leftover temporary file would show up here as a second entry.
        Assert.Equal([file], Directory.GetFiles(dir));
    }

    [Fact]
    public void A_damaged_file_starts_empty()
    {
        File.WriteAllText(File_, "{ not json");
        var s = Open();
        Assert.False(s.HasKey("userId"));
        Assert.Equal(1, s.GetInt("setLang", 1));
    }
}

public class SoundJournalTests
{
    [Fact]
    public void The_silent_device_keeps_only_the_latest_sounds()
    {
        var silent = new SilentAudio();
        var clip = silent.Load("03_sound/eff_btn", []);
        // Four times the capacity plus the voice below overflow the journal, so the oldest entries
        // drop out. With a capacity of 4, shots 13, 14 and 15 and the voice would remain; 13 is
        // odd, hence the 1.0 expected first. The capacity has to be even for this to hold.
        for (int i = 0; i < SoundJournal.DefaultCapacity * 4; i++) silent.PlayOneShot(clip, i % 2 == 0 ? 0.5f : 1f);
        silent.CreateVoice().Play(clip, loop: true, 0.5f);

        Assert.Equal(SoundJournal.DefaultCapacity, silent.Journal.Count);
        Assert.Equal("play:eff_btn@0.5", silent.Journal.Last());
        Assert.Equal("shot:eff_btn@1.0", silent.Journal.First());
    }
}

[Collection("the debug log")]
public class LogTests
{
    [Fact]
    public void A_log_file_the_disk_refuses_is_given_up_once_and_the_log_goes_on()
    {
        // /dev/full takes the open and fails every write as a full disk does ("No space left on device").
        if (OperatingSystem.IsWindows() || !File.Exists("/dev/full")) return;
        var dir = Directory.CreateTempSubdirectory("log-").FullName;
        // Reaching the device through a link in a real folder gives the log an ordinary path, and
        // the message checked below names that link.
        var link = Path.Combine(dir, "logs", "game.log");
        Directory.CreateDirectory(Path.GetDirectoryName(link)!);
        File.CreateSymbolicLink(link, "/dev/full");
        var device = File.GetUnixFileMode("/dev/full");
        var console = new StringWriter();
        Debug.SetConsole(console);
        try
        {
            Debug.OpenFile(link);
            Debug.Log("before the disk filled");
            Debug.Log("after it");
            Debug.CloseFile();
        }
        finally
        {
            Debug.SetConsole(Console.Error);
            Directory.Delete(dir, true);
        }

        var lines = console.ToString().Split(Environment.NewLine).ToList();
        var note = Assert.Single(lines, l => l.Contains("cannot be written"));
        Assert.Equal($"[Warn] the log file {link} cannot be written (No space left on device : '{link}'): the log goes on to standard error only", note);
        // The note stands between the two lines, so it was written when the first line failed and
        // not at closing. With the lines at 0 and 2, the range is 1 to 1.
        Assert.InRange(lines.IndexOf(note), lines.IndexOf("before the disk filled") + 1, lines.IndexOf("after it") - 1);
        // The device's own permissions are not the log's to change.
        Assert.Equal(device, File.GetUnixFileMode("/dev/full"));
    }

    /// <summary>
    /// In an address the whole query goes, id included; elsewhere just the value after pass= is
    /// masked, up to the next &amp;. The last case shows that a host and port in brackets are left
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("Request: http://127.0.0.1:5000/0000_title.php?id=bob&pass=pw", "Request: http://127.0.0.1:5000/0000_title.php")]
    [InlineData("sent pass=abc&x=1", "sent pass=***&x=1")]
    [InlineData("[Error] Connection refused (game.test:443)", "[Error] Connection refused (game.test:443)")]
    public void Queries_and_pass_values_never_reach_the_log(string line, string expected) =>
        Assert.Equal(expected, Debug.Redact(line));

    [Fact]
    public void Registered_secrets_are_masked_wherever_they_appear()
    {
        Debug.AddSecret("p@ss word");
        Assert.Equal("user typed *** here", Debug.Redact("user typed p@ss word here"));
        Assert.Equal("escaped *** too", Debug.Redact("escaped p%40ss%20word too"));
    }

    [Theory]
    [InlineData("playing the title music", "playing the title music")]
    [InlineData("password q", "password ***")]
    [InlineData("q", "***")]
    [InlineData("id=bob pw=q,q;(q)", "id=bob pw=***,***;(***)")]
    [InlineData("qq q2 2q q_ q", "qq q2 2q ***_ ***")]
    public void A_short_secret_is_masked_only_where_it_stands_alone(string line, string expected)
    {
        // Runs again for each case, so adding the same secret twice has to be allowed. A letter or
        // digit beside q keeps it unmasked, as in q2, while an underscore, comma or bracket does
        // not.
        Debug.AddSecret("q");
        Assert.Equal(expected, Debug.Redact(line));
    }
}
