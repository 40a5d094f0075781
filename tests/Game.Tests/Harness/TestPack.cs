using System.Globalization;
using System.Text.Json.Nodes;

namespace Kingdom.Game.Tests;

/// <summary>
/// A small language pack whose every text is the language's prefix and the id ("en90048", "jp90048") followed by a
/// tail the rig chooses (placeholders after the ids a scene formats), so a test can tell which text and which
/// language a label shows without depending on the real pack's wording.
/// </summary>
internal static class TestPack
{
    public static string Build((int from, int to)[] ui, (int from, int to)[] data, Func<int, string> tail)
    {
        JsonArray texts((int from, int to)[] ranges)
        {
            var list = new JsonArray();
            foreach (var (from, to) in ranges)
                for (int id = from; id <= to; id++)
                {
                    var end = tail(id);
                    string t(string lang) => lang + id.ToString(CultureInfo.InvariantCulture) + end;
                    list.Add(new JsonObject { ["idx"] = id, ["kor"] = t("ko"), ["en"] = t("en"), ["jp"] = t("jp"), ["cnc"] = t("cn") });
                }
            return list;
        }
        return new JsonObject { ["data"] = texts(data), ["ui"] = texts(ui) }.ToJsonString();
    }
}
