using System.Text.Json.Nodes;
using Kingdom.Protocol;
using Declared = Kingdom.Protocol.Scripts;

namespace Kingdom.LocalServer;

// Every script the stand-in server answers, by its declaration; each handler lives in its subsystem's folder.
internal sealed partial class GameWorld
{
    private Dictionary<string, Func<ScriptQuery, JsonObject>> RegisterScripts() => new ScriptTable(this)
    {
        // shell
        { Declared.TitleCheck, TitleCheck },
        { Declared.Title, Login },
        { Declared.Join, Join },
        { Declared.JoinIdCheck, JoinIdCheck },
        { Declared.Regist, Regist },
        { Declared.RegistRes, RegistRes },
        { Declared.Main, Main },
        { Declared.MainAtt, MainAtt },
        { Declared.MainPost, MainPost },
        { Declared.MainPostReceive, MainPostReceive },
        { Declared.MainLog, MainLog },
        { Declared.Shop, Shop },
        { Declared.ShopBuy, ShopBuy },
        // capital
        { Declared.Capital, Capital },
        { Declared.CapitalLevelUp, CapitalLevelUp },
        { Declared.Castle, Castle },
        { Declared.CastleHeroList, CastleHeroList },
        { Declared.CastleHeroChange, CastleHeroChange },
        { Declared.Collage, Collage },
        { Declared.CollageTech, CollageTech },
        { Declared.Herohall, Herohall },
        { Declared.HeroNew, HeroNew },
        { Declared.HeroNewGet, HeroNewGet },
        { Declared.Hq, CapitalHq },
        { Declared.Army, Army },
        { Declared.Central, CapitalCentral },
        { Declared.CentralDeleteFeud, CentralDeleteFeud },
        { Declared.Feud, FeudList },
        { Declared.Blacksmith, CapitalBlacksmith },
        { Declared.BlacksmithEquip, BlacksmithEquip },
        { Declared.BlacksmithEquipChange, BlacksmithEquipChange },
        // heroes
        { Declared.HeroRoster, HeroRoster },
        { Declared.HeroDetail, HeroDetail },
        { Declared.HeroDetailOrder, HeroDetailOrder },
        { Declared.HeroDetailEquip, HeroDetailEquip },
        { Declared.HeroDetailEquipChange, HeroDetailEquipChange },
        { Declared.HeroDetailEtc, HeroDetailEtc },
        { Declared.HeroDetailName, HeroDetailName },
    }.Table;

    /// <summary>The answer of a script declared with a record: code 0 and the record's members.</summary>
    private static JsonObject Ok<TAnswer>(TAnswer records) where TAnswer : IRecord => Answer(AnswerCode.Ok, records);

    /// <summary>A record answer under a success code of its own (the login's, the sign-up's, the summary's -1).</summary>
    private static JsonObject Answer<TAnswer>(int code, TAnswer records) where TAnswer : IRecord
    {
        var answer = Code(code);
        var body = Wire.Write(records);
        foreach (var key in body.Select(p => p.Key).ToList())
        {
            var value = body[key];
            body.Remove(key);
            answer[key] = value;
        }
        return answer;
    }

    /// <summary>Declared scripts to their handlers, each behind the world's lock; a script answered twice is a fault.</summary>
    private sealed class ScriptTable(GameWorld world) : System.Collections.IEnumerable
    {
        public Dictionary<string, Func<ScriptQuery, JsonObject>> Table { get; } = new(StringComparer.Ordinal);

        public void Add(Script script, Func<ScriptQuery, JsonObject> handler)
        {
            if (!Table.TryAdd(script.Name, world.Locked(handler)))
                throw new InvalidOperationException($"script {script.Name} is answered twice");
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => Table.GetEnumerator();
    }
}
