/*
 * Gives the scenes their texts and small shared facts without an instance. A text request goes
 * from getText through getText2 to the cached Pack, which picks the table by id and the column by
 * language. The language is read from the preferences on each getText call, so a newly stored one
 * shows from the next text on. The pack and the two scene numbers are static state that outlives a
 * scene change.
 */
using System.Globalization;
using System.Text.Json;
using Kingdom.Platform;

namespace Kingdom.Game;

/// <summary>The services every scene shares: text lookup, time and grade texts, device language, scene bookkeeping, preference keys.</summary>
public static class globalScp
{
    public static class gameVersion
    {
        public const string buildVer = "ver 1.3.2";
        /// <summary>
        /// The digits of buildVer without the dots, 1.3.2 as 132, so the two have to change
        /// together.
        /// </summary>
        public const int buildVerInt = 132;
    }

    public static class netState
    {
        public const int waitingNetTime = 15;
        public static string dns => GameSettings.Dns;
    }

    public static class sceneState
    {
        public static int nowScene;
        public static int beforeScene;
    }

    public static class myPrefs
    {
        public const string uId = "userId";
        public const string uPass = "userPass";
        public const string uName = "";
        public const string uLang = "setLang";
        public const string uGuide = "guide";
        public const string uSpeed = "speed";
        public const string uSound = "sound";
    }

    /// <summary>The language pack, read and indexed the first time a text is asked for and kept for the run.</summary>
    public static class loadLangPack
    {
        private static Pack? pack;

        public static TextAsset textFile => Resources.LoadText("04_text/langPack");

        /// <summary>
        /// If parsing throws, nothing is cached and the next text request tries again.
        /// </summary>
        internal static Pack json => pack ??= Pack.Parse(textFile.text, textFile.path);

        /// <summary>Replaces the pack (tests use small packs of their own).</summary>
        internal static void Use(string packJson) => pack = Pack.Parse(packJson, "test pack");

        /// <summary>
        /// The next request then reads the resource again, which also undoes Use.
        /// </summary>
        internal static void Forget() => pack = null;
    }

    internal sealed class Pack
    {
        private readonly Dictionary<int, string[]> data;
        private readonly Dictionary<int, string[]> ui;
        /// <summary>
        /// The order is the language number used by Lookup: 0 kor, 1 en, 2 jp, 3 cnc. Moving a key
        /// would change the language shown for stored settings.
        /// </summary>
        private static readonly string[] Keys = ["kor", "en", "jp", "cnc"];

        private Pack(Dictionary<int, string[]> data, Dictionary<int, string[]> ui) { this.data = data; this.ui = ui; }

        /// <summary>
        /// Missing properties, wrong value kinds and bad numbers all surface as one AssetException
        /// that names the source. The texts are copied into strings before the document is
        /// disposed.
        /// </summary>
        public static Pack Parse(string text, string source)
        {
            try
            {
                using var doc = JsonDocument.Parse(text);
                return new Pack(Index(doc.RootElement.GetProperty("data")), Index(doc.RootElement.GetProperty("ui")));
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or OverflowException)
            {
                throw new AssetException($"language pack {source} is unreadable: {e.Message}", e);
            }
        }

        private static Dictionary<int, string[]> Index(JsonElement array)
        {
            var map = new Dictionary<int, string[]>();
            foreach (var e in array.EnumerateArray())
            {
                var idx = e.GetProperty("idx");
                // An id may be written as a number or as a string holding one.
                int id = idx.ValueKind == JsonValueKind.Number ? idx.GetInt32() : JSONNode.ParseInt(idx.GetString() ?? "");
                // The first element with an id wins.
                if (map.ContainsKey(id)) continue;
                var texts = new string[4];
                // All four keys must be present, since GetProperty throws on a missing one and
                // that fails the whole pack; a JSON null becomes an empty text.
                for (int i = 0; i < 4; i++) texts[i] = e.GetProperty(Keys[i]).GetString() ?? "";
                map[id] = texts;
            }
            return map;
        }

        /// <summary>
        /// Id 89999 is looked up in data and 90000 in ui, with no second try in the other table. A
        /// language outside 0 to 3 reads the English column, and an unknown id gives null, which
        /// getText2 turns into "NULL".
        /// </summary>
        public string? Lookup(int id, int language)
        {
            var table = id < 90000 ? data : ui;
            if (!table.TryGetValue(id, out var texts)) return null;
            return texts[language is >= 0 and <= 3 ? language : 1];
        }
    }

    /// <summary>The text of an id in the stored language (English when none is stored); "NULL" for an id the pack lacks.</summary>
    public static string getText(int id) => getText2(id, getLanguage());

    public static string getText(ENUM_UI_TEXT id) => getText((int)id);
    public static string getText(ENUM_POPUP_TEXT id) => getText((int)id);

    public static string getText2(int id, int language)
    {
        var text = loadLangPack.json.Lookup(id, language);
        // The pack may spell a line break as a backslash followed by n; here that pair becomes a
        // real one.
        return text is null ? "NULL" : text.Replace("\\n", "\n", StringComparison.Ordinal);
    }

    /// <summary>"h:m:s", or "m:s" when the hours are 0; seconds rounded to the nearest, halves to even.</summary>
    /// <remarks>The time is rounded before it is split, so 59.7 s reads 1:0, never 0:60.</remarks>
    public static string getTimeString(double seconds)
    {
        double whole = Math.Round(seconds, MidpointRounding.ToEven);
        double hours = Math.Floor(whole / 3600);
        // For 3725.4 the whole is 3725, the hours 1 and the rest 125, which gives 2 minutes and 5
        // seconds: "1:2:5", without padding zeros.
        double r = whole - 3600 * hours;
        double minutes = Math.Floor(r / 60);
        double secs = r - 60 * minutes;
        var c = CultureInfo.InvariantCulture;
        return hours == 0
            ? string.Format(c, "{0}:{1}", minutes, secs)
            : string.Format(c, "{0}:{1}:{2}", hours, minutes, secs);
    }

    /// <summary>
    /// The arms are tried from the top, so their order matters: 1499 is an A, 849 a C, and anything
    /// under 500 an E.
    /// </summary>
    public static string getPowerText(int power) => power switch
    {
        >= 3000 => "SSSS",
        >= 2500 => "SSS",
        >= 2000 => "SS",
        >= 1500 => "S",
        >= 1000 => "A",
        >= 850 => "B",
        >= 700 => "C",
        >= 500 => "D",
        _ => "E",
    };

    /// <summary>
    /// Only reports the device's language number; it stores nothing, and getLanguage does not
    /// consult it.
    /// </summary>
    public static int checkOSLanguage() => Application.systemLanguage switch
    {
        SystemLanguage.Korean => (int)ENUM_TEXT_TYPE.T_KOR,
        SystemLanguage.Japanese => (int)ENUM_TEXT_TYPE.T_JP,
        SystemLanguage.Chinese => (int)ENUM_TEXT_TYPE.T_CNC,
        _ => (int)ENUM_TEXT_TYPE.T_EN,
    };

    public static int getLanguage() => PlayerPrefs.GetInt(myPrefs.uLang, 1);

    /// <summary>
    /// Both keys must exist; their values are not looked at.
    /// </summary>
    public static bool getUserDeviceData() => PlayerPrefs.HasKey(myPrefs.uId) && PlayerPrefs.HasKey(myPrefs.uPass);

    public static void quitGame() => Application.Quit();

    /// <summary>
    /// Records the move but loads no scene. From scene 2, a call with 3 leaves before at 2 and now
    /// at 3; a second call with 3 would make both 3 and lose the 2.
    /// </summary>
    public static void sceneChange(int scene)
    {
        sceneState.beforeScene = sceneState.nowScene;
        sceneState.nowScene = scene;
    }

    public static void sceneChange(SCENE scene) => sceneChange((int)scene);

    public static void setEnKey() => PlayerPrefs.SetKeyTable(GameSettings.KeyTable);
}
