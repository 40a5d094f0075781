namespace AssetGen.Art;

/// <summary>What one sheet entry stands for: the language pack text that names it (-1 where the game names it
/// no other way), a short note for maintainers, and the game-icons picture that shows it.</summary>
internal readonly record struct Meaning(int TextId, string What, string Icon);

/// <summary>
/// Every icon sheet's entries in order: entry index = position. The game and the embedded server pick entries by
/// index, so entries are only ever added at the end; an entry's picture may change, its meaning may not.
/// </summary>
internal static class Meanings
{
    /// <summary>"02_image/res": entry 0 the rune, entry k+1 resource k in the fixed resource order.</summary>
    public static readonly Meaning[] Res =
    [
        new(38001, "rune", "rune-stone"),
        new(38000, "gold", "two-coins"),
        new(38002, "wood", "wood-pile"),
        new(38003, "stone", "stone-block"),
        new(38004, "ore", "gold-nuggets"),
        new(38005, "food", "wheat"),
    ];

    /// <summary>"02_image/token": entry k token kind k.</summary>
    public static readonly Meaning[] Token =
    [
        new(38100, "elite token", "rank-3"),
        new(38101, "hero token", "laurel-crown"),
        new(38102, "merit token", "medal"),
        new(38103, "siege token", "siege-tower"),
        new(38104, "prestige token", "crown"),
    ];

    /// <summary>"02_image/skill": entries 0-19 the technologies (their "img" is their index), 20-39 the hero
    /// skills in skill order, 40-59 the hero traits in trait order.</summary>
    public static readonly Meaning[] Skill =
    [
        new(8000, "Agriculture", "wheat"),
        new(8001, "Forestry", "wood-axe"),
        new(8002, "Masonry", "brick-wall"),
        new(8003, "Mining", "mining"),
        new(8004, "Coinage", "coins"),
        new(8005, "Scholarship", "open-book"),
        new(8006, "Military Drill", "sword-clash"),
        new(8007, "Swordsmanship", "crossed-swords"),
        new(8008, "Spear Tactics", "spears"),
        new(8009, "Archery", "archery-target"),
        new(8010, "Horsemanship", "horse-head"),
        new(8011, "Siegecraft", "catapult"),
        new(8012, "Fortification", "defensive-wall"),
        new(8013, "Medicine", "medical-pack"),
        new(8014, "Logistics", "wooden-crate"),
        new(8015, "Engineering", "gears"),
        new(8016, "Metallurgy", "anvil"),
        new(8017, "Diplomacy", "shaking-hands"),
        new(8018, "Cartography", "treasure-map"),
        new(8019, "Command", "knight-banner"),
        new(4000, "skill Power Strike", "hammer-drop"),
        new(4001, "skill Fireball", "fireball"),
        new(4002, "skill Lightning", "lightning-trio"),
        new(4003, "skill Heal", "healing"),
        new(4004, "skill Twin Slash", "crossed-slashes"),
        new(4005, "skill Hawk Eye", "hawk-emblem"),
        new(4006, "skill Shield Up", "checked-shield"),
        new(4007, "skill Arcane Burst", "magic-swirl"),
        new(4008, "skill Charge", "cavalry"),
        new(4009, "skill Arrow Rain", "arrow-cluster"),
        new(4010, "skill War Cry", "shouting"),
        new(4011, "skill Iron Wall", "stone-wall"),
        new(4012, "skill Vital Shot", "bullseye"),
        new(4013, "skill Counter", "sword-spin"),
        new(4014, "skill Ambush", "hood"),
        new(4015, "skill Regeneration", "heart-plus"),
        new(4016, "skill Bombard", "cannon-ball"),
        new(4017, "skill Taunt", "sonic-shout"),
        new(4018, "skill Haste", "sprint"),
        new(4019, "skill Last Stand", "broken-shield"),
        new(2000, "trait Iron Will", "fist"),
        new(2001, "trait Keen Eye", "semi-closed-eye"),
        new(2002, "trait Tough Body", "muscle-up"),
        new(2003, "trait Nimble", "acrobatic"),
        new(2004, "trait Vital Strike", "stiletto"),
        new(2005, "trait Shield Wall", "round-shield"),
        new(2006, "trait Spell Ward", "magic-shield"),
        new(2007, "trait Born Leader", "queen-crown"),
        new(2008, "trait Brute Force", "muscle-fat"),
        new(2009, "trait Sharp Mind", "brain"),
        new(2010, "trait Sage's Insight", "crystal-ball"),
        new(2011, "trait Windstep", "feather"),
        new(2012, "trait Lucky Star", "clover"),
        new(2013, "trait Blade Master", "broadsword"),
        new(2014, "trait Rider", "horseshoe"),
        new(2015, "trait Marksman", "high-shot"),
        new(2016, "trait Siege Expert", "siege-ram"),
        new(2017, "trait Frugal", "piggy-bank"),
        new(2018, "trait Coward", "despair"),
        new(2019, "trait Frail", "broken-bone"),
    ];

    /// <summary>The equipment kinds in kind order (text 7100 + kind); an item's picture is its catalogue number,
    /// whose kind is the number modulo eight and whose tier is the number divided by eight.</summary>
    public static readonly (int TextId, string What, string[] Tiers)[] EquipKinds =
    [
        (7100, "sword", ["broadsword", "gladius", "relic-blade", "katana", "bloody-sword"]),
        (7101, "shield", ["round-shield", "checked-shield", "bordered-shield", "griffin-shield", "dragon-shield"]),
        (7102, "helmet", ["light-helm", "crested-helmet", "closed-barbute", "heavy-helm", "horned-helm"]),
        (7103, "armor", ["leather-armor", "chain-mail", "breastplate", "lamellar", "spiked-armor"]),
        (7104, "bow", ["pocket-bow", "bow-arrow", "high-shot", "crossbow", "lightning-bow"]),
        (7105, "ring", ["ring", "diamond-ring", "big-diamond-ring", "engagement-ring", "fire-ring"]),
        (7106, "boots", ["boots", "leg-armor", "armored-pants", "boots", "leg-armor"]),
        (7107, "staff", ["wizard-staff", "crystal-wand", "orb-wand", "crescent-staff", "skull-staff"]),
    ];

    /// <summary>"02_image/hero/equip": catalogue numbers 0-39. Numbers 0-23 are named by text 6000 + number.</summary>
    public const int EquipCount = 40, EquipNamed = 24, EquipNameText = 6000;

    /// <summary>"02_image/corps": the corps banners; a corps' "type" picks one. Entries 0 and 1 also stand for a
    /// corps and a unit without a leader on the army screens.</summary>
    public static readonly Meaning[] Corps =
    [
        new(-1, "wolf banner", "wolf-head"),
        new(-1, "lion banner", "lion"),
        new(-1, "eagle banner", "eagle-emblem"),
        new(-1, "bear banner", "bear-head"),
        new(-1, "dragon banner", "dragon-head"),
        new(-1, "stag banner", "deer-head"),
        new(-1, "boar banner", "boar"),
        new(-1, "serpent banner", "snake"),
        new(-1, "raven banner", "raven"),
        new(-1, "griffin banner", "griffin-symbol"),
    ];

    /// <summary>The five unit kinds in kind order (text 33000 + kind).</summary>
    public static readonly Meaning[] UnitKinds =
    [
        new(33000, "infantry", "swordman"),
        new(33001, "spearmen", "spears"),
        new(33002, "archers", "bowman"),
        new(33003, "cavalry", "cavalry"),
        new(33004, "siege", "catapult"),
    ];

    /// <summary>"02_image/unit/unit": unit class (tier - 1) * 5 + kind. Classes 0-14 are named by text 19000 + class;
    /// 15-39 are further tiers of the same five kinds.</summary>
    public static readonly Meaning[] UnitClass =
    [
        new(19000, "Militia", "pitchfork"),
        new(19001, "Spear Levy", "spear-feather"),
        new(19002, "Bowmen", "pocket-bow"),
        new(19003, "Light Horse", "horse-head"),
        new(19004, "Battering Ram", "siege-ram"),
        new(19005, "Swordsmen", "swordman"),
        new(19006, "Pikemen", "spears"),
        new(19007, "Longbowmen", "bowman"),
        new(19008, "Lancers", "cavalry"),
        new(19009, "Catapult", "catapult"),
        new(19010, "Guardsmen", "spartan-helmet"),
        new(19011, "Halberdiers", "halberd"),
        new(19012, "Crossbowmen", "crossbow"),
        new(19013, "Knights", "mounted-knight"),
        new(19014, "Trebuchet", "trebuchet"),
    ];

    public const int UnitClassCount = 40;

    /// <summary>"02_image/feud/terrain_icon": terrain number t shows entry t - 1.</summary>
    public static readonly Meaning[] Terrain =
    [
        new(-1, "plains", "grass"),
        new(-1, "forest", "pine-tree"),
        new(-1, "mountain", "mountains"),
        new(-1, "river", "river"),
        new(-1, "desert", "cactus"),
        new(-1, "snow", "snowflake-1"),
        new(-1, "swamp", "swamp"),
        new(-1, "hills", "hills"),
        new(-1, "lake", "water-drop"),
        new(-1, "volcano", "volcano"),
        new(-1, "farmland", "farm-tractor"),
        new(-1, "ruins", "ancient-ruins"),
    ];

    /// <summary>"02_image/feud/building": a building's "img" picks one; entry 40 is the feud itself (its keep), as
    /// the new-feud offer shows it.</summary>
    public const int FeudPicture = 40;

    public static readonly Meaning[] Building =
    [
        new(-1, "farm", "barn"), new(-1, "lumber camp", "wood-cabin"), new(-1, "quarry", "stone-pile"), new(-1, "mine", "mining"),
        new(-1, "market", "shop"), new(-1, "tavern", "beer-stein"), new(-1, "barracks", "barracks"), new(-1, "stable", "horseshoe"),
        new(-1, "granary", "round-silo"), new(-1, "watchtower", "watchtower"), new(-1, "wall", "stone-wall"), new(-1, "gate", "medieval-gate"),
        new(-1, "temple", "greek-temple"), new(-1, "library", "bookshelf"), new(-1, "workshop", "hammer-nails"), new(-1, "smithy", "anvil"),
        new(-1, "well", "well"), new(-1, "windmill", "windmill"), new(-1, "lighthouse", "lighthouse"), new(-1, "harbour", "anchor"),
        new(-1, "house", "house"), new(-1, "village", "village"), new(-1, "chapel", "church"), new(-1, "guard tower", "guarded-tower"),
        new(-1, "army camp", "barracks-tent"), new(-1, "watermill", "water-mill"), new(-1, "sawmill", "hand-saw"), new(-1, "fishery", "fishing-net"),
        new(-1, "pasture", "cow"), new(-1, "sheepfold", "sheep"), new(-1, "apiary", "beehive"), new(-1, "vineyard", "grapes"),
        new(-1, "bridge", "stone-bridge"), new(-1, "fountain", "fountain"), new(-1, "warehouse", "warehouse"), new(-1, "longhouse", "viking-longhouse"),
        new(-1, "stone tower", "stone-tower"), new(-1, "white tower", "white-tower"), new(-1, "clock tower", "clock-tower"), new(-1, "greenhouse", "greenhouse"),
        new(-1, "feud keep", "elven-castle"), new(-1, "round castle", "castle"), new(-1, "temple gate", "temple-gate"), new(-1, "block house", "block-house"),
        new(-1, "family house", "family-house"), new(-1, "treehouse", "treehouse"), new(-1, "siege works", "siege-tower"), new(-1, "ruined keep", "castle-ruins"),
    ];
}
