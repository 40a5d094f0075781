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

    /// <summary>"02_image/battle1".."battle5", entry 0: the field of each battlefield kind, named by the guide line
    /// the playback shows under it (text 90284 + kind). Kind 0 uses battle5, kind k (1-4) battle k.</summary>
    public static readonly (string Sheet, int Kind, Meaning Field)[] Fields =
    [
        ("02_image/battle1", 1, new(90285, "forest: a glade among the trees", "-")),
        ("02_image/battle2", 2, new(90286, "mountains: crags and a pass", "-")),
        ("02_image/battle3", 3, new(90287, "river: the armies face each other across a ford", "-")),
        ("02_image/battle4", 4, new(90288, "fortress: the defender's walls, the attacker's siege camp", "trebuchet, siege-tower")),
        ("02_image/battle5", 0, new(90284, "plains: open fields and a road between the camps", "-")),
    ];

    /// <summary>"02_image/unit/army": the battlefield unit figures.</summary>
    public static readonly Meaning[] Army =
    [
        new(-1, "attacker's unit (blue)", "-"),
        new(-1, "defender's unit (red)", "-"),
        new(-1, "attacker's unit in white: the red hit overlay over entry 0", "-"),
        new(-1, "defender's unit in white: the red hit overlay over entry 1", "-"),
    ];

    /// <summary>"02_image/play/ui": the battle playback's pictures around the field.</summary>
    public static readonly Meaning[] PlayUi =
    [
        new(-1, "hero duel window (heroView's backdrop): the two faces' wells 150 either side of its centre", "crossed-swords"),
        new(-1, "versus mark of an open duel (iHVs)", "crossed-swords"),
        new(-1, "phase banner ribbon the phase name is written on (in panelPhase)", "-"),
        new(-1, "result panel crest, for every outcome", "laurels, crossed-swords"),
        new(-1, "reward row plate (m2Item1), the picture's well at its left", "-"),
        new(-1, "skip to the result (btnEnd)", "fast-forward-button"),
    ];

    /// <summary>"02_image/battle/ui": the battle preparation's pictures. Entries 0-3 follow the menu's entries
    /// (texts 90241-90244).</summary>
    public static readonly Meaning[] BattleUi =
    [
        new(90241, "menu: the campaign", "treasure-map"),
        new(90242, "menu: quests", "scroll-quill"),
        new(90243, "menu: feud battle", "hill-fort"),
        new(90244, "menu: corps war", "swords-emblem"),
        new(-1, "a stage on the map (m2Item): the plaque its terrain icon sits in", "-"),
        new(-1, "open stage mark (m2ITry), laid over the plaque", "crossed-swords"),
        new(-1, "locked stage mark (m2INo), laid over the plaque", "padlock"),
        new(-1, "the stage the campaign points to (m2Check)", "-"),
        new(-1, "ready screen battlefield (m3View1): attacker's half left, defender's right", "crossed-swords"),
        new(-1, "ready slot plate under a face or unit picture (m3Item1)", "-"),
        new(-1, "attacker's empty slot (m3I1Atk)", "-"),
        new(-1, "defender's empty slot (m3I1Def)", "-"),
        new(-1, "a quest (m42Item1)", "tied-scroll"),
        new(-1, "a quest done (beside m42I1RewardCom)", "wax-seal"),
        new(-1, "a quest reward to claim (the claim button, m42RewardPop)", "open-treasure-chest"),
        new(-1, "find a user (the feud battle's find button)", "magnifying-glass"),
        new(-1, "look again (the feud battle's retry button)", "clockwise-rotation"),
    ];

    /// <summary>"02_image/feud/ui": the feud screens' pictures.</summary>
    public static readonly Meaning[] FeudUi =
    [
        new(-1, "a feud (the tile's FeudImg, under the lord's portrait)", "elven-castle"),
        new(-1, "a free place for a feud (v1ItemPanelNew)", "flying-flag"),
        new(-1, "a feud being founded (PanelCon)", "camping-tent, stakes-fence"),
        new(-1, "levy (the levy button's LevyImg, the detail's levy)", "swap-bag, two-coins"),
        new(-1, "waiting for the next levy (PanelWait), time left", "sands-of-time"),
        new(-1, "protection (the tile's and target row's badge, the protection row)", "-"),
        new(-1, "revenge (the tile's revenge control)", "crossed-swords"),
        new(-1, "feud detail (the tile's BtnDetail)", "scroll-unfurled"),
        new(-1, "tax rate (btnTax, the tax popup)", "scales"),
        new(-1, "rename the feud", "quill-ink"),
        new(-1, "no lord or landlord (the empty marker, m3NoLandLord)", "person"),
        new(-1, "the new-building place of the grid (v2Item1New)", "stakes-fence"),
        new(-1, "a build under way (v3BuildView)", "crane"),
        new(-1, "a step that cannot be taken (v3NoView)", "padlock"),
        new(-1, "finish now for runes (the finish-now panel)", "power-lightning"),
        new(-1, "destroy", "demolish"),
        new(-1, "landlord", "key"),
        new(-1, "build, level up, upgrade or repair", "claw-hammer"),
        new(-1, "cancel the build", "cancel"),
        new(-1, "lord (btnLord)", "throne-king"),
    ];
}
