using Kingdom.Protocol.Capital;
using Kingdom.Protocol.Battle;
using Kingdom.Protocol.Feud;

namespace Kingdom.Protocol;

// The feud scene's scripts. "1200_feud.php" is read two ways: whole by the feud list, and its feuds alone, by a
// selection of their keys, by the capital's central office; the stand-in server answers it once, under its name,
// with every key of both.
public static partial class Scripts
{
    public static readonly Script<FeudListAnswer> FeudList = new("1200_feud.php");
    public static readonly Script<FeudAnswer> Feud = new(FeudList.Name);
    public static readonly Script<NewFeudAnswer> FeudNew = new("1201_feud_new.php");
    /// <summary>Takes the feud on offer; the list always sends type 1.</summary>
    public static readonly Script FeudNewGet = new("1202_feud_new_get.php", "type");
    public static readonly Script FeudLevy = new("1203_feud_levy.php", "fidx");
    public static readonly Script FeudBuyProtect = new("1204_feud_buy_protect.php");
    public static readonly Script<FeudDetailAnswer> FeudDetail = new("1210_feud_detail.php", "fidx");
    public static readonly Script<NewBuildAnswer> FeudDetailBuildList = new("1211_feud_detail_build_list.php", "fidx");
    public static readonly Script FeudDetailBuildSet = new("1212_feud_detail_build_set.php", "fidx", "bidx");
    public static readonly Script<TaxListAnswer> FeudDetailTaxList = new("1213_feud_detail_tax_list.php", "fidx");
    public static readonly Script FeudDetailTaxSet = new("1214_feud_detail_tax_set.php", "fidx", "tidx");
    /// <summary>The server chooses the new name; none is sent.</summary>
    public static readonly Script FeudDetailNewName = new("1215_feud_detail_new_name.php", "fidx");
    public static readonly Script<FeudBuildingAnswer> FeudBuilding = new("1220_feud_building.php", "bidx");
    /// <summary>"type" is a <see cref="Kingdom.Protocol.Feud.FeudBuildingOrder"/>.</summary>
    public static readonly Script FeudBuildingOrder = new("1221_feud_building_order.php", "type", "bidx");
    /// <summary>The candidates for a holder: "lidx" the present one (-1 none), "type" a <see cref="FeudHeroListType"/>.</summary>
    public static readonly Script<FeudHeroListAnswer> FeudHeroList = new("1230_feud_hero_list.php", "lidx", "type");
    /// <summary>A new holder of the feud or building "tidx"; "new" -1 removes the old.</summary>
    public static readonly Script FeudHeroChange = new("1231_feud_hero_change.php", "type", "tidx", "old", "new");
    /// <summary>The revenge's ready screen: fidx is the player's own feud whose attacker he takes revenge on.</summary>
    public static readonly Script<PvpReadyAnswer> BattleFeudBattleSelect2 = new("1553_battle_feudBattle_select2.php", "lidx", "fidx");
}
