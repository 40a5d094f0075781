/*
 * Turns a tapped list item's name into a pair of static ints per list, one Select and one Check.
 * Each method only passes the name, the list's prefix and its pair by reference to
 * TapSelection.Select, which does the work.
 */
namespace Kingdom.Game;

// The hero scene's list taps: static, so they outlive the scene and the tap relay reaches them.
public partial class hero
{
    public static int m1SelectHero = -1, m1CheckHero;
    public static int m2SelectSkill = -1, m2CheckSkill;
    public static int m2SelectTrait = -1, m2CheckTrait;
    public static int m2SelectEquip = -1, m2CheckEquip;

    public static void selectHero(string name) => TapSelection.Select(name, "hero_", ref m1SelectHero, ref m1CheckHero);
    /// <summary>
    /// The three skill taps write the same pair, so only the last argument (1, 2 or 3) tells them
    /// apart.
    /// </summary>
    public static void selectSkillUp(string name) => TapSelection.Select(name, "skill_", ref m2SelectSkill, ref m2CheckSkill, 1);
    public static void selectSkillNow(string name) => TapSelection.Select(name, "skill_", ref m2SelectSkill, ref m2CheckSkill, 2);
    public static void selectSkillReset(string name) => TapSelection.Select(name, "skill_", ref m2SelectSkill, ref m2CheckSkill, 3);
    public static void selectTraitClear(string name) => TapSelection.Select(name, "trait_", ref m2SelectTrait, ref m2CheckTrait, 1);
    public static void selectTraitGet(string name) => TapSelection.Select(name, "trait_", ref m2SelectTrait, ref m2CheckTrait, 2);
    public static void selectNewEquip(string name) => TapSelection.Select(name, "equip_", ref m2SelectEquip, ref m2CheckEquip);
}
