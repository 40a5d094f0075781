namespace Kingdom.Protocol.Play;

// The playback's records, and the two wire shapes it shares with the ready screens of battle preparation and feuds:
// the battlefield slot (unitData, unitData4) and the reward block (rewardData). Where one answer carries a key more
// than another of the same family, the larger shape derives from the smaller, so each reader takes exactly its own
// keys: an answer that lacks one of them is unreadable, one that sends a key more is read as if it did not.

/// <summary>The kind of battle handed to the playback; any other value fetches a stage battle and is handed back as it was.</summary>
public enum PLAY_MODE
{
    STAGE = 1,
    QUEST = 2,
    FEUD = 3,
    CORPSWAR = 4,
    REVENGE = 5,
}

/// <summary>The kind of a log step (<see cref="battleData.type"/>); the game skips any other value.</summary>
public enum BATTLE_LOG_TYPE
{
    ATTACK = 0,
    /// <summary>A counter-attack.</summary>
    VEN = 1,
    MOVE = 10,
    /// <summary>The banner of the single combat of the two lead units (slots 0 and 6).</summary>
    FIELDPHASE1 = 100,
    /// <summary>The banner of the full battle, every live unit at its own slot.</summary>
    FIELDPHASE2 = 200,
}

/// <summary>
/// The header of a stage or quest battle ("1530", "1562": "base"[0]). A player battle's header is
/// <see cref="playBasePvp"/>; the playback keeps either in this record, the player names empty for these battles.
/// </summary>
public sealed class playBase : IRecord
{
    /// <summary>Text id of the stage's or quest's name.</summary>
    [Key("name")] public int name;
    [Key("explain")] public int explain;
    [Key("type")] public int type;
    [Key("castleHp")] public int castleHp;
    /// <summary>Battlefield 0-4: its picture and guide text.</summary>
    [Key("field")] public int field;
    /// <summary>The number of the player's corps.</summary>
    [Key("uDname")] public int dName;
    [Key("uCname")] public string cName = "";
    /// <summary>Not sent for these battles: filled from a player battle's header, so one record serves the scene.</summary>
    public string atkUsername = "";
    public string defUsername = "";
}

/// <summary>The header of a player battle ("1552", "1542", "1554": "base"[0]).</summary>
public sealed class playBasePvp : IRecord
{
    [Key("field")] public int field;
    /// <summary>An empty name shows the battle like a stage battle (guide texts instead of the two names).</summary>
    [Key("atkUsername")] public string atkUsername = "";
    [Key("defUsername")] public string defUsername = "";
}

/// <summary>
/// A battlefield slot as stage and quest answers send it, battles and ready screens alike ("unit"[k]). The array
/// index is the slot: 0-5 the attacker's (the player's), 6-11 the defender's; in a battle answer it is also the
/// unit's number, by which the log names it after it has moved. Player battles and their ready screens add the
/// hero's stars and reinforcement (<see cref="unitData4"/>), which nothing shows: for these slots they count as -1.
/// </summary>
public class unitData : IRecord
{
    /// <summary>Twelve slots a battle; the first six are the attacker's.</summary>
    public const int Slots = 12;
    public const int AttackerSlots = 6;

    /// <summary>The unit's id; -1 an empty slot, whatever else the slot carries.</summary>
    [Key("idx")] public int idx;
    [Key("pos")] public int pos;
    [Key("dName")] public int dName;
    [Key("cName")] public string cName = "";
    /// <summary>The unit's entry in "02_image/unit/unit" (a ready slot without a hero shows it).</summary>
    [Key("img")] public int img;
    [Key("people")] public int people;
    /// <summary>Soldiers at full strength: the troops gauge's denominator.</summary>
    [Key("max")] public int max;
    /// <summary>Morale at the start: the morale gauge's denominator.</summary>
    [Key("morale")] public int morale;
    /// <summary>Class type: the entry of its icon in "02_image/unit/cType".</summary>
    [Key("cType")] public int cType;
    /// <summary>The leading hero's id; -1 no hero.</summary>
    [Key("hIdx")] public int hIdx;
    /// <summary>The hero's name text id (the stage and quest ready screens name the defender after slot 8's).</summary>
    [Key("hName")] public int hName;
    /// <summary>Portrait id by the battlefield rule (700 and above the face_e sheet).</summary>
    [Key("hPot")] public int hPot;
    [Key("hLv")] public int hLv;
    /// <summary>The hero's hit points at the start: the hero gauge's denominator.</summary>
    [Key("hHp")] public int hHp;
    /// <summary>1 or more: injured (the ready screens tint the slot).</summary>
    [Key("hInjury")] public int hInjury;
}

/// <summary>A battlefield slot of a player battle or its ready screen (feud battle, corps war, revenge).</summary>
public sealed class unitData4 : unitData
{
    [Key("hStar")] public int hStar;
    [Key("hRein")] public int hRein;
}

/// <summary>One step of the battle log ("battle"[], in playing order); units are named by their number.</summary>
public sealed class battleData : IRecord
{
    /// <summary>A <see cref="BATTLE_LOG_TYPE"/>.</summary>
    [Key("type")] public int type;
    [Key("turn")] public int turn;
    /// <summary>The acting unit: the attacker, or the unit that moves.</summary>
    [Key("atk")] public int atk;
    /// <summary>A move's slot left.</summary>
    [Key("atkPos")] public int atkPos;
    /// <summary>The unit attacked.</summary>
    [Key("def")] public int def;
    /// <summary>A move's slot reached.</summary>
    [Key("defPos")] public int defPos;
    [Key("aDeal")] public int aDeal;
    /// <summary>Soldiers the attacked unit loses (the damage shown).</summary>
    [Key("dDeath")] public int dDeath;
    [Key("dNowPeople")] public int dNowPeople;
    /// <summary>Morale the attacked unit loses (shown).</summary>
    [Key("dMoMinus")] public int dMoMinus;
    [Key("dMorale")] public int dMorale;
    /// <summary>1: the step includes a hero duel.</summary>
    [Key("h_fight")] public int h_fight;
    /// <summary>The attacking hero's damage in the duel; below 1 a miss.</summary>
    [Key("h_aAtk")] public int h_aAtk;
    /// <summary>The attacked unit's hero's hit points after the step; below 1 the hero falls.</summary>
    [Key("h_dHp")] public int h_dHp;
    [Key("h_dInjury")] public int h_dInjury;
    /// <summary>The acting unit's morale after the step.</summary>
    [Key("h_aMoral")] public int h_aMoral;
    [Key("h_dMoral")] public int h_dMoral;
    /// <summary>The attacked unit's state after the step; 0 or below: destroyed, it leaves the field.</summary>
    [Key("dState")] public int dState;
}

/// <summary>A skill shown during the log ("skill"[]).</summary>
public sealed class battleSkill : IRecord
{
    /// <summary>The index in "battle" of the step it is shown in.</summary>
    [Key("logCnt")] public int logCnt;
    [Key("hIdx")] public int hIdx;
    /// <summary>The number of the unit using it: the step's attacker or defender.</summary>
    [Key("unit")] public int unit;
    /// <summary>Text id of the skill's name.</summary>
    [Key("sk")] public int sk;
    [Key("lv")] public int lv;
    /// <summary>When it shows: 0 in the attack's skill quarter, 1 at the impact, 2 in the hero duel.</summary>
    [Key("time")] public int time;
}

/// <summary>
/// The reward block: up to three rewards, places 1-3 kept at 0-2. A type below 0 is no reward in that place, 0 a
/// resource (<see cref="reImg"/> its icon in "02_image/res", <see cref="reAmount"/> the amount), 1 an equipment item
/// (<see cref="reImg"/> its picture in "02_image/hero/equip", <see cref="reAmount"/> its name's text id,
/// <see cref="reIdx"/> its quality 0-5). The rewards on offer in a ready answer ("reward"[0]).
/// </summary>
public class rewardData : IRecord
{
    public const int Places = 3;

    [Keys("reType", 1, Places)] public int[] reType = new int[Places];
    [Keys("reIdx", 1, Places)] public int[] reIdx = new int[Places];
    [Keys("reImg", 1, Places)] public int[] reImg = new int[Places];
    [Keys("reAmount", 1, Places)] public int[] reAmount = new int[Places];
}

/// <summary>A battle's outcome with the rewards won ("result"[0]).</summary>
public sealed class resultData : rewardData
{
    /// <summary>0 lost, 1 won, 2 a draw.</summary>
    [Key("win")] public int win;
}
